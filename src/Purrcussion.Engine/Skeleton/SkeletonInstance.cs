using System.Numerics;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// A posable instance of a rig: bones, slots in draw order and the skin worn.
/// Animations set local values; <see cref="UpdateWorldTransform"/> turns them into skeleton-space transforms.
/// </summary>
public sealed class SkeletonInstance
{
    private readonly Bone[] m_bones;
    private readonly Slot[] m_slots;
    private readonly List<SlotPose> m_pose;

    public SkeletonInstance(SkeletonData data)
    {
        Data = data;
        m_bones = new Bone[data.Bones.Count];
        for (int i = 0; i < m_bones.Length; i++)
        {
            var bd = data.Bones[i];
            m_bones[i] = new Bone(bd, bd.Parent == null ? null : m_bones[bd.Parent.Index]);
        }
        m_slots = new Slot[data.Slots.Count];
        for (int i = 0; i < m_slots.Length; i++)
            m_slots[i] = new Slot(data.Slots[i], m_bones[data.Slots[i].Bone.Index], this);
        m_pose = new List<SlotPose>(m_slots.Length);
        Skin = data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => m_bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => m_slots;

    public SkinData? Skin { get; private set; }

    /// <summary>Changes whenever the skin changes, so slots look their attachment up again.</summary>
    internal int SkinVersion { get; private set; }

    /// <summary>Scale of the whole skeleton (a negative X mirrors it).</summary>
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;

    /// <summary>Slots with a visible attachment after the last <see cref="UpdateWorldTransform"/>, back to front.</summary>
    public IReadOnlyList<SlotPose> Pose => m_pose;

    public Bone? FindBone(string name)
    {
        var d = Data.FindBone(name);
        return d == null ? null : m_bones[d.Index];
    }

    public Slot? FindSlot(string name)
    {
        var d = Data.FindSlot(name);
        return d == null ? null : m_slots[d.Index];
    }

    /// <summary>Wears the named skin; false (and nothing changes) when the rig has no such skin.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null) return false;
        SetSkin(skin);
        return true;
    }

    public void SetSkin(SkinData? skin)
    {
        if (ReferenceEquals(skin, Skin)) return;
        Skin = skin;
        SkinVersion++;
    }

    public AttachmentData? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in m_bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in m_slots) s.SetToSetupPose();
    }

    /// <summary>Computes every bone's skeleton-space transform (parents first) and the slots' pose.</summary>
    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY);
        for (int i = 0; i < m_bones.Length; i++) m_bones[i].UpdateWorld(root);
        m_pose.Clear();
        for (int i = 0; i < m_slots.Length; i++)
        {
            var slot = m_slots[i];
            var attachment = slot.Attachment;
            if (attachment == null || slot.Color.A <= 0) continue;
            m_pose.Add(new SlotPose(slot, attachment, attachment.UnitToBone * slot.Bone.World, slot.Color));
        }
    }
}
