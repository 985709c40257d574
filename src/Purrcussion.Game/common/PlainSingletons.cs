using Purrcussion.Engine;

namespace Velmark.Utils
{
    /// <summary>A plain object made on first use in each game and kept there, reached as <c>T.Instance</c>.</summary>
    public abstract class Singleton<T> where T : Singleton<T>, new()
    {
        public static T Instance => World.Current.Services.GetOrCreate(static () => new T());
    }
}

namespace DUzuzovaze.Internal
{
    /// <summary>A plain object made on first use in each game and kept there, reached as <c>T.instance</c>.</summary>
    public abstract class Singleton<T> where T : Singleton<T>, new()
    {
        public static T instance => World.Current.Services.GetOrCreate(static () => new T());
    }
}
