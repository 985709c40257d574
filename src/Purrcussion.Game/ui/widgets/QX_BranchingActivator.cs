using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>Shows one child group by integer key and hides the others.</summary>
public class QX_BranchingActivator : Component
{
    [Serializable]
    public class Branch
    {
        public int key;
        public List<SceneObject> objects = new();
    }

    public List<Branch> m_branches = new();
    public int m_defaultKey;

    public int CurrentKey { get; private set; } = int.MinValue;

    public void AddBranch(int key, params SceneObject[] objects) =>
        m_branches.Add(new Branch { key = key, objects = objects.ToList() });

    /// <summary>Activates the group of <paramref name="key"/>; an unknown key hides every group.</summary>
    public void Activate(int key)
    {
        CurrentKey = key;
        foreach (var b in m_branches)
            if (b.key != key) foreach (var o in b.objects) o.SetActive(false);
        foreach (var b in m_branches)
            if (b.key == key) foreach (var o in b.objects) o.SetActive(true);
    }
}
