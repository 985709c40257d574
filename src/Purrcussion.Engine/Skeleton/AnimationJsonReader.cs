/*
 * Turns one animation element of a rig's JSON into a RigAnimation. Read checks the shape level by
 * level, resolves bone and slot names to indexes, and passes each timeline to a method for its
 * kind. Those methods share ReadKeys, which validates row lengths, times and eases, and then
 * convert the value cells themselves. Bad input throws the exception made by m_f.Fail, with a path
 * to the place in the file, so a half-read animation is never returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Purrcussion.Engine.Skeleton;

/// <summary>Reads one animation of a rig file: bone and slot timelines, event keys and the duration.</summary>
internal sealed class AnimationJsonReader
{
    private readonly RigJsonFields m_f;
    private readonly IReadOnlyDictionary<string, BoneData> m_boneByName;
    private readonly IReadOnlyDictionary<string, SlotData> m_slotByName;
    /// <summary>
    /// Null turns the event name check off, while an empty list rejects every event.
    /// </summary>
    private readonly List<string>? m_declaredEvents;

    public AnimationJsonReader(RigJsonFields fields, IReadOnlyDictionary<string, BoneData> bones,
        IReadOnlyDictionary<string, SlotData> slots, List<string>? declaredEvents)
    {
        m_f = fields;
        m_boneByName = bones;
        m_slotByName = slots;
        m_declaredEvents = declaredEvents;
    }

    public RigAnimation Read(string name, JsonElement a)
    {
        string path = "animations." + name;
        m_f.Expect(a, JsonValueKind.Object, path);
        // Applies to bone and colour keys that name no ease of their own; attachment timelines
        // don't receive it.
        var ease = KeyEase.Linear;
        string? easeName = m_f.OptString(a, "ease", path);
        if (easeName != null && !KeyEases.TryParse(easeName, out ease)) throw m_f.Fail(path + ".ease", $"unknown ease '{easeName}'");
        var timelines = new List<Timeline>();
        // Latest time over all timelines and events. It stays 0 when there are no keys, which then
        // becomes the duration if none is stated.
        float lastKey = 0;
        if (a.TryGetProperty("bones", out var bones))
        {
            m_f.Expect(bones, JsonValueKind.Object, path + ".bones");
            foreach (var bp in bones.EnumerateObject())
            {
                string bpath = $"{path}.bones.{bp.Name}";
                // Timelines hold the bone's index rather than its name, so an unknown name has to
                // fail here.
                if (!m_boneByName.TryGetValue(bp.Name, out var bone)) throw m_f.Fail(bpath, $"no bone '{bp.Name}'");
                m_f.Expect(bp.Value, JsonValueKind.Object, bpath);
                foreach (var tl in bp.Value.EnumerateObject())
                {
                    string tpath = $"{bpath}.{tl.Name}";
                    Timeline timeline = tl.Name switch
                    {
                        "rotate" => ReadRotate(bone.Index, tl.Value, ease, tpath),
                        "translate" => ReadVector(bone.Index, tl.Value, ease, tpath, scale: false),
                        "scale" => ReadVector(bone.Index, tl.Value, ease, tpath, scale: true),
                        _ => throw m_f.Fail(tpath, "a bone timeline is rotate, translate or scale"),
                    };
                    timelines.Add(timeline);
                    lastKey = Math.Max(lastKey, timeline.LastTime);
                }
            }
        }
        if (a.TryGetProperty("slots", out var slots))
        {
            m_f.Expect(slots, JsonValueKind.Object, path + ".slots");
            foreach (var sp in slots.EnumerateObject())
            {
                string spath = $"{path}.slots.{sp.Name}";
                int slot = SlotIndex(sp.Name, path + ".slots");
                m_f.Expect(sp.Value, JsonValueKind.Object, spath);
                foreach (var tl in sp.Value.EnumerateObject())
                {
                    string tpath = $"{spath}.{tl.Name}";
                    Timeline timeline = tl.Name switch
                    {
                        "attachment" => ReadAttachments(slot, tl.Value, tpath),
                        "color" => ReadColors(slot, tl.Value, ease, tpath),
                        _ => throw m_f.Fail(tpath, "a slot timeline is attachment or color"),
                    };
                    timelines.Add(timeline);
                    lastKey = Math.Max(lastKey, timeline.LastTime);
                }
            }
        }
        var events = new List<SkeletonEventData>();
        foreach (var (e, i) in m_f.Items(a, "events"))
        {
            string epath = $"{path}.events[{i}]";
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw m_f.Fail(epath, "an event key is [time, \"Name\"]");
            float time = m_f.KeyNum(e[0], epath);
            if (e[1].ValueKind != JsonValueKind.String) throw m_f.Fail(epath, "the event name must be text");
            string ename = e[1].GetString()!;
            if (m_declaredEvents != null && !m_declaredEvents.Contains(ename)) throw m_f.Fail(epath, $"event '{ename}' is not in the rig's event list");
            events.Add(new SkeletonEventData(time, ename));
            lastKey = Math.Max(lastKey, time);
        }
        // A stated duration wins, even 0, and may run past the last key. Without one, keys ending
        // at 0.8 and an event at 1.2 give 1.2.
        float duration = a.TryGetProperty("duration", out _) ? m_f.Num(a, "duration", 0, path) : lastKey;
        if (duration < 0) throw m_f.Fail(path + ".duration", "must not be negative");
        // The tolerance absorbs float rounding: with a duration of 1, a last key at 1.00005 passes
        // and one at 1.001 fails.
        if (lastKey > duration + 1e-4f) throw m_f.Fail(path, $"a key at {lastKey.ToString(CultureInfo.InvariantCulture)} s lies past the duration");
        return new RigAnimation(name, duration, timelines, events);
    }

    private RotateTimeline ReadRotate(int bone, JsonElement keys, KeyEase ease, string path)
    {
        var (times, eases, rows) = ReadKeys(keys, ease, path, values: 1);
        // Reading r[1] is within bounds because ReadKeys rejects rows shorter than values + 1
        // cells.
        return new RotateTimeline(bone, times, eases, rows.Select(r => m_f.KeyNum(r[1], path)).ToArray());
    }

    private Timeline ReadVector(int bone, JsonElement keys, KeyEase ease, string path, bool scale)
    {
        var (times, eases, rows) = ReadKeys(keys, ease, path, values: 2);
        // Both kinds use rows of [time, x, y, ease?]; the scale flag only picks the timeline
        // class.
        var values = rows.Select(r => new Vector2(m_f.KeyNum(r[1], path), m_f.KeyNum(r[2], path))).ToArray();
        return scale ? new ScaleTimeline(bone, times, eases, values) : new TranslateTimeline(bone, times, eases, values);
    }

    private ColorTimeline ReadColors(int slot, JsonElement keys, KeyEase ease, string path)
    {
        var (times, eases, rows) = ReadKeys(keys, ease, path, values: 1);
        // A colour is one cell whatever its channels, hence values: 1 above.
        return new ColorTimeline(slot, times, eases, rows.Select(r => m_f.ParseColor(r[1], path)).ToArray());
    }

    private AttachmentTimeline ReadAttachments(int slot, JsonElement keys, string path)
    {
        // Stepped only fills the parameter, as the returned eases are discarded. A row may still
        // carry a third cell, but it must be a valid ease name.
        var (times, _, rows) = ReadKeys(keys, KeyEase.Stepped, path, values: 1);
        var names = rows.Select(r => r[1].ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => r[1].GetString(),
            _ => throw m_f.Fail(path, "an attachment key is [time, name or null]"),
        }).ToArray();
        return new AttachmentTimeline(slot, times, names);
    }

    /// <summary>Key rows [time, value x count, ease?] in ascending time.</summary>
    private (float[] times, KeyEase[] eases, JsonElement[][] rows) ReadKeys(JsonElement keys, KeyEase defaultEase, string path, int values)
    {
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) throw m_f.Fail(path, "keys are a non-empty list");
        // A key that is not a list becomes an empty row, so the length check below reports it with
        // its index instead of EnumerateArray throwing.
        var rows = keys.EnumerateArray().Select(k => k.ValueKind == JsonValueKind.Array ? k.EnumerateArray().ToArray() : Array.Empty<JsonElement>()).ToArray();
        var times = new float[rows.Length];
        var eases = new KeyEase[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            string kp = $"{path}[{i}]";
            // The one optional extra cell is the ease: with two values, a row has 3 cells, or 4
            // with an ease.
            if (r.Length != values + 1 && r.Length != values + 2) throw m_f.Fail(kp, $"a key is [time, {values} value(s), ease?]");
            times[i] = m_f.KeyNum(r[0], kp);
            if (times[i] < 0) throw m_f.Fail(kp, "key time must not be negative");
            // Equal times are allowed: 0, 0.5, 0.5 passes, while 0.5, 0.4 fails. CurveTimeline
            // subtracts neighbouring times to get a span, so it depends on this order.
            if (i > 0 && times[i] < times[i - 1]) throw m_f.Fail(kp, "key times must not decrease");
            eases[i] = defaultEase;
            // TryParse writes straight into eases[i], replacing the default set above. On failure
            // the throw discards the arrays, so whatever it wrote is not used.
            if (r.Length == values + 2 && !(r[^1].ValueKind == JsonValueKind.String && KeyEases.TryParse(r[^1].GetString(), out eases[i])))
                throw m_f.Fail(kp, $"unknown ease '{r[^1]}'");
        }
        return (times, eases, rows);
    }

    private int SlotIndex(string name, string path) =>
        m_slotByName.TryGetValue(name, out var s) ? s.Index : throw m_f.Fail(path, $"no slot '{name}'");
}
