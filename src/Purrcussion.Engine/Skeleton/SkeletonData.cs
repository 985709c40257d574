/*
 * Holds a rig's parts both as arrays, for access by index, and as dictionaries, for lookup by
 * name. The constructor checks that the two views and the ordering are consistent, and throws
 * ArgumentException otherwise, which SkeletonJson rethrows as a SkeletonDataException.
 * SkeletonInstance relies on these checks when it uses indexes directly.
 */
namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// A rig as loaded from its data file: bones (parents before children), slots in draw order,
/// skins and animations by name, and the event names its animations may raise.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> m_bones;
    private readonly Dictionary<string, SlotData> m_slots;
    private readonly Dictionary<string, SkinData> m_skins;
    private readonly Dictionary<string, RigAnimation> m_animations;

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IReadOnlyList<SkinData> skins, IReadOnlyList<RigAnimation> animations, IReadOnlyList<string> eventNames,
        string? defaultSkinName = null)
    {
        Name = name;
        // Copies the lists, so later changes to the caller's lists don't alter the rig; the
        // elements themselves are shared.
        Bones = bones.ToArray();
        Slots = slots.ToArray();
        Skins = skins.ToArray();
        Animations = animations.ToArray();
        EventNames = eventNames.ToArray();
        m_bones = Bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        m_slots = Slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        m_skins = Skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        // ToDictionary throws on a repeated name. For animations this is what catches duplicates,
        // since RigJsonReader doesn't check them.
        m_animations = Animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        // A bone's index must equal its position and exceed its parent's, because SkeletonInstance
        // creates bones in one forward pass and fetches each parent from the array being filled.
        for (int i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            if (b.Index != i) throw new ArgumentException($"Bone '{b.Name}' has index {b.Index}, expected {i}.", nameof(bones));
            if (b.Parent != null && b.Parent.Index >= i)
                throw new ArgumentException($"Bone '{b.Name}' comes before its parent '{b.Parent.Name}'.", nameof(bones));
        }
        for (int i = 0; i < Slots.Count; i++)
            if (Slots[i].Index != i) throw new ArgumentException($"Slot '{Slots[i].Name}' has index {Slots[i].Index}, expected {i}.", nameof(slots));
        // Must follow the filling of m_skins. An unknown name gives null here rather than an
        // error; RigJsonReader rejects it earlier.
        DefaultSkin = defaultSkinName != null ? FindSkin(defaultSkinName) : null;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyList<SkinData> Skins { get; }
    public IReadOnlyList<RigAnimation> Animations { get; }
    public IReadOnlyList<string> EventNames { get; }

    /// <summary>The skin looked in when the current skin lacks an attachment, and worn by a new skeleton.</summary>
    public SkinData? DefaultSkin { get; }

    /// <summary>
    /// The lookups are case-sensitive and give null for an unknown name.
    /// </summary>
    public BoneData? FindBone(string name) => m_bones.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => m_slots.GetValueOrDefault(name);
    public SkinData? FindSkin(string name) => m_skins.GetValueOrDefault(name);
    public RigAnimation? FindAnimation(string name) => m_animations.GetValueOrDefault(name);
}
