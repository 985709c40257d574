namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// A set of attachments by (slot, attachment name), plus colours that replace slots' set-up colours.
/// A skeleton looks an attachment up in its skin first, then in the rig's default skin.
/// </summary>
public sealed class SkinData
{
    private readonly Dictionary<(int slot, string name), AttachmentData> m_attachments = new();
    private readonly Dictionary<int, Color> m_colors = new();

    public SkinData(string name) => Name = name;

    public string Name { get; }

    public int AttachmentCount => m_attachments.Count;

    public void SetAttachment(int slotIndex, AttachmentData attachment) =>
        m_attachments[(slotIndex, attachment.Name)] = attachment;

    public AttachmentData? GetAttachment(int slotIndex, string name) =>
        m_attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public void SetColor(int slotIndex, Color color) => m_colors[slotIndex] = color;

    public bool TryGetColor(int slotIndex, out Color color) => m_colors.TryGetValue(slotIndex, out color);

    /// <summary>Every attachment with its slot index.</summary>
    public IEnumerable<(int SlotIndex, AttachmentData Attachment)> Attachments =>
        m_attachments.Select(kv => (kv.Key.slot, kv.Value));

    public IEnumerable<(int SlotIndex, Color Color)> Colors => m_colors.Select(kv => (kv.Key, kv.Value));
}
