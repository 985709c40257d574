namespace Purrcussion.Engine.Skeleton;

/// <summary>A slot of a posed skeleton: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    private readonly SkeletonInstance m_skeleton;
    private string? m_attachmentName;
    private AttachmentData? m_attachment;
    private int m_resolvedForSkin = -1;

    internal Slot(SlotData data, Bone bone, SkeletonInstance skeleton)
    {
        Data = data;
        Bone = bone;
        m_skeleton = skeleton;
        Color = data.Color;
        m_attachmentName = data.AttachmentName;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color { get; set; }

    /// <summary>The attachment's name, or null when the slot shows nothing.</summary>
    public string? AttachmentName
    {
        get => m_attachmentName;
        set
        {
            if (string.Equals(m_attachmentName, value, StringComparison.Ordinal)) return;
            m_attachmentName = value;
            m_resolvedForSkin = -1;
        }
    }

    /// <summary>The attachment looked up in the current skin (then the default skin); null when none.</summary>
    public AttachmentData? Attachment
    {
        get
        {
            if (m_resolvedForSkin != m_skeleton.SkinVersion)
            {
                m_attachment = m_attachmentName == null ? null : m_skeleton.GetAttachment(Data.Index, m_attachmentName);
                m_resolvedForSkin = m_skeleton.SkinVersion;
            }
            return m_attachment;
        }
    }

    public void SetToSetupPose()
    {
        Color = m_skeleton.Skin != null && m_skeleton.Skin.TryGetColor(Data.Index, out var c) ? c : Data.Color;
        AttachmentName = Data.AttachmentName;
    }
}
