namespace DUzuzovaze.Config;

/// <summary>Small list helpers used by the tables and screens.</summary>
public static class ListUtil
{
    /// <summary>Removes the element at oldIndex and inserts it at newIndex.</summary>
    public static void Move<T>(this IList<T> list, int oldIndex, int newIndex)
    {
        var item = list[oldIndex];
        list.RemoveAt(oldIndex);
        list.Insert(newIndex, item);
    }

    /// <summary>Fisher-Yates: swaps element i with one drawn uniformly from i to the end, for i up to count - 2.</summary>
    public static void Shuffle<T>(this IList<T> list, Random? random = null)
    {
        random ??= Random.Shared;
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
