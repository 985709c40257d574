/*
 * Builds a SkeletonData from a parsed rig file in dependency order: bones, slots, event names,
 * skins, then animations. Each stage resolves names against what earlier stages stored in the
 * shared lists and dictionaries, so the stages can't be reordered freely. Those collections are
 * never cleared, so a reader serves one file; a second Read would meet its own names as
 * duplicates. The first problem found ends the read with an exception.
 */
using System.Text.Json;

namespace Purrcussion.Engine.Skeleton;

/// <summary>Reads a rig file's bones, slots, event names, skins and animations.</summary>
internal sealed class RigJsonReader
{
    /// <summary>
    /// Replaced only while copying from an extended skin; in a skin's own attachments the text
    /// stays as written.
    /// </summary>
    private const string SKIN_PLACEHOLDER = "{skin}";

    private readonly RigJsonFields m_f;
    private readonly List<BoneData> m_bones = new();
    private readonly List<SlotData> m_slots = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, matching the lookups in SkeletonData.
    /// </summary>
    private readonly Dictionary<string, BoneData> m_boneByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> m_slotByName = new(StringComparer.Ordinal);

    public RigJsonReader(string source) => m_f = new RigJsonFields(source);

    public SkeletonData Read(JsonElement root)
    {
        m_f.Expect(root, JsonValueKind.Object, "the file");
        string name = m_f.OptString(root, "name", "rig") ?? "rig";
        foreach (var (b, i) in m_f.Items(root, "bones")) ReadBone(b, $"bones[{i}]");
        if (m_bones.Count == 0) throw m_f.Fail("bones", "a rig needs at least one bone");
        foreach (var (s, i) in m_f.Items(root, "slots")) ReadSlot(s, $"slots[{i}]");
        var eventNames = new List<string>();
        // Keeps an absent list apart from an empty one: the animation reader gets null for the
        // first and an empty list for the second.
        bool declaredEvents = root.TryGetProperty("events", out _);
        foreach (var (e, i) in m_f.Items(root, "events"))
        {
            if (e.ValueKind != JsonValueKind.String) throw m_f.Fail($"events[{i}]", "an event name must be text");
            eventNames.Add(e.GetString()!);
        }
        var skins = ReadSkins(root);
        string? defaultSkin = m_f.OptString(root, "defaultSkin", "defaultSkin");
        // Searches only the listed skins, so naming a template as the default fails here.
        if (defaultSkin != null && skins.All(s => s.Name != defaultSkin))
            throw m_f.Fail("defaultSkin", $"no skin '{defaultSkin}'");
        var animations = new List<RigAnimation>();
        if (root.TryGetProperty("animations", out var anims))
        {
            m_f.Expect(anims, JsonValueKind.Object, "animations");
            var animationReader = new AnimationJsonReader(m_f, m_boneByName, m_slotByName, declaredEvents ? eventNames : null);
            foreach (var a in anims.EnumerateObject())
                animations.Add(animationReader.Read(a.Name, a.Value));
        }
        return new SkeletonData(name, m_bones, m_slots, skins, animations, eventNames, defaultSkin);
    }

    /// <summary>
    /// Reads one bone and registers it last, so a bone can't name itself or a later bone as parent.
    /// That rules out cycles and keeps parents before children.
    /// </summary>
    private void ReadBone(JsonElement b, string path)
    {
        m_f.Expect(b, JsonValueKind.Object, path);
        string name = m_f.ReqString(b, "name", path);
        if (m_boneByName.ContainsKey(name)) throw m_f.Fail(path, $"bone '{name}' is named twice");
        BoneData? parent = null;
        string? parentName = m_f.OptString(b, "parent", path);
        if (parentName != null && !m_boneByName.TryGetValue(parentName, out parent))
            throw m_f.Fail(path, $"parent '{parentName}' is not a bone listed before it");
        // Together with the parent check this gives exactly one root, at index 0.
        if (parentName == null && m_bones.Count > 0) throw m_f.Fail(path, "only the first bone may have no parent");
        // The count before adding is the bone's index, so the first gets 0 and the next 1, as
        // SkeletonData demands.
        var bone = new BoneData(m_bones.Count, name, parent)
        {
            X = m_f.Num(b, "x", 0, path), Y = m_f.Num(b, "y", 0, path), Rotation = m_f.Num(b, "rotation", 0, path),
            ScaleX = m_f.Num(b, "scaleX", 1, path), ScaleY = m_f.Num(b, "scaleY", 1, path),
        };
        m_bones.Add(bone);
        m_boneByName[name] = bone;
    }

    /// <summary>
    /// Reads one slot on an already known bone. List position becomes its index and its place in
    /// the draw order. The attachment name isn't checked against the skins, which are read later.
    /// </summary>
    private void ReadSlot(JsonElement s, string path)
    {
        m_f.Expect(s, JsonValueKind.Object, path);
        string name = m_f.ReqString(s, "name", path);
        if (m_slotByName.ContainsKey(name)) throw m_f.Fail(path, $"slot '{name}' is named twice");
        string boneName = m_f.ReqString(s, "bone", path);
        if (!m_boneByName.TryGetValue(boneName, out var bone)) throw m_f.Fail(path, $"no bone '{boneName}'");
        var slot = new SlotData(m_slots.Count, name, bone)
        {
            AttachmentName = m_f.OptString(s, "attachment", path),
            Color = s.TryGetProperty("color", out var c) ? m_f.ParseColor(c, path + ".color") : Color.White,
        };
        m_slots.Add(slot);
        m_slotByName[name] = slot;
    }

    private List<SkinData> ReadSkins(JsonElement root)
    {
        // Holds templates too, so later skins can extend them, whereas the returned list leaves
        // them out.
        var all = new Dictionary<string, SkinData>(StringComparer.Ordinal);
        var listed = new List<SkinData>();
        foreach (var (s, i) in m_f.Items(root, "skins"))
        {
            string path = $"skins[{i}]";
            m_f.Expect(s, JsonValueKind.Object, path);
            string name = m_f.ReqString(s, "name", path);
            if (all.ContainsKey(name)) throw m_f.Fail(path, $"skin '{name}' is named twice");
            var skin = new SkinData(name);
            string? baseName = m_f.OptString(s, "extends", path);
            if (baseName != null)
            {
                if (!all.TryGetValue(baseName, out var template)) throw m_f.Fail(path, $"extends '{baseName}', which is not a skin listed before it");
                // Inherited entries are copied before the skin's own are read, so the skin's own
                // are set last. With skin "tabby", a picture "{skin}/head" becomes "tabby/head".
                // In a chain the first extending skin fills in its name, so a skin extending that
                // one inherits "tabby/head" unchanged.
                foreach (var (slot, a) in template.Attachments)
                    skin.SetAttachment(slot, a.Picture.Contains(SKIN_PLACEHOLDER, StringComparison.Ordinal)
                        ? a.WithPicture(a.Picture.Replace(SKIN_PLACEHOLDER, name, StringComparison.Ordinal)) : a);
                foreach (var (slot, c) in template.Colors) skin.SetColor(slot, c);
            }
            if (s.TryGetProperty("attachments", out var atts)) ReadSkinAttachments(skin, atts, path + ".attachments");
            if (s.TryGetProperty("colors", out var colors))
            {
                m_f.Expect(colors, JsonValueKind.Object, path + ".colors");
                foreach (var c in colors.EnumerateObject())
                    skin.SetColor(SlotIndex(c.Name, path + ".colors"), m_f.ParseColor(c.Value, $"{path}.colors.{c.Name}"));
            }
            // Stored only after "extends" is resolved, so a skin can't extend itself.
            all[name] = skin;
            // Only a JSON true marks a template; the text "true" or a number leaves the skin
            // listed.
            if (!(s.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.True)) listed.Add(skin);
        }
        return listed;
    }

    /// <summary>
    /// Walks two nested objects, slot name then attachment name, whose values hold the picture and
    /// placement. Only the picture is required; offsets and rotation default to 0, scales and sizes
    /// to 1.
    /// </summary>
    private void ReadSkinAttachments(SkinData skin, JsonElement atts, string path)
    {
        m_f.Expect(atts, JsonValueKind.Object, path);
        foreach (var slotProp in atts.EnumerateObject())
        {
            int slot = SlotIndex(slotProp.Name, path);
            m_f.Expect(slotProp.Value, JsonValueKind.Object, $"{path}.{slotProp.Name}");
            foreach (var a in slotProp.Value.EnumerateObject())
            {
                string ap = $"{path}.{slotProp.Name}.{a.Name}";
                m_f.Expect(a.Value, JsonValueKind.Object, ap);
                var v = a.Value;
                var attachment = new AttachmentData(a.Name, m_f.ReqString(v, "picture", ap))
                {
                    X = m_f.Num(v, "x", 0, ap), Y = m_f.Num(v, "y", 0, ap), Rotation = m_f.Num(v, "rotation", 0, ap),
                    ScaleX = m_f.Num(v, "scaleX", 1, ap), ScaleY = m_f.Num(v, "scaleY", 1, ap),
                    Width = m_f.Num(v, "width", 1, ap), Height = m_f.Num(v, "height", 1, ap),
                };
                // Called after the initializer, so it runs with the placement and size already
                // set.
                attachment.Prepare();
                skin.SetAttachment(slot, attachment);
            }
        }
    }

    /// <summary>
    /// Skins key their entries by slot index rather than name, so an unknown slot name must fail
    /// here.
    /// </summary>
    private int SlotIndex(string name, string path) =>
        m_slotByName.TryGetValue(name, out var s) ? s.Index : throw m_f.Fail(path, $"no slot '{name}'");
}
