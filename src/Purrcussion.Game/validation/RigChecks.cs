/*
 * Reads the cat rig and compares it with the names and lengths that the game and its tables expect
 * of it. Check stops early if the rig is missing or does not read; otherwise it looks up the cat
 * skins, then the names from NeededAnimations, then the lengths of in-game animations, and leaves
 * events and sounds to CheckVoiceCues. Problems are filed under the section's own asset, with the
 * table or animation concerned named in the message.
 */
using System.Globalization;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Sound;

using Purrcussion.Game.Art;

namespace Purrcussion.Game.Validation;

/// <summary>The cat rig against the tables: every skin and every animation name they use is on the rig.</summary>
internal static class RigChecks
{
    /// <summary>How far an in-game animation may run past the length its table row gives (seconds).</summary>
    private const float DURATION_TOLERANCE = 0.05f;

    public static string Check(ContentSet content, TableSection s)
    {
        var text = content.Read(CatAnimationNames.RIG);
        if (text == null)
        {
            s.Add(s.Asset, "the file is missing");
            // The early exits return their own summary so that the section does not claim checks
            // that never ran.
            return "not checked further";
        }
        SkeletonData rig;
        try
        {
            rig = SkeletonJson.Read(text, CatAnimationNames.RIG);
        }
        catch (SkeletonDataException e)
        {
            s.Add(s.Asset, e.Message);
            return "not checked further: the rig does not read";
        }
        s.Rows = rig.Animations.Count;
        foreach (var cat in content.Get<SkinDataCollection>().GetAllSkinBySkinTabType(SkinTabType.Cat))
            if (rig.FindSkin(cat.SkinID) == null) s.Add(s.Asset, $"the cat skin {cat.SkinID} of the skin table has no rig skin");
        // A missing name is reported once for each place that uses it, so one absent animation can
        // give several lines.
        foreach (var (name, source) in NeededAnimations(content))
            if (rig.FindAnimation(name) == null) s.Add(s.Asset, $"no animation '{name}' (named by {source})");
        foreach (var row in content.Get<InGameAnimDataCollection>().records)
        {
            var a = rig.FindAnimation(row.Name);
            // A null here was already reported above, since NeededAnimations yields these same row
            // names. Only running too long is a problem: a row of 1.25 s accepts a rig animation
            // of 1 s or 1.29 s but not one of 1.35 s.
            if (a != null && a.Duration > row.Duration + DURATION_TOLERANCE)
                s.Add(s.Asset, $"'{row.Name}' lasts {a.Duration.ToString("0.##", CultureInfo.InvariantCulture)} s, longer than the {row.Duration.ToString("0.##", CultureInfo.InvariantCulture)} s its in-game row allows");
        }
        CheckVoiceCues(content, rig, s);
        return "cat skins, every animation the game and its tables name, in-game lengths, voice cues and their sounds";
    }

    /// <summary>Every event is a voice cue keyed within its animation; every cue is raised somewhere and has a sound score.</summary>
    private static void CheckVoiceCues(ContentSet content, SkeletonData rig, TableSection s)
    {
        // Collects event names over the whole rig before the cue loop below, because a cue need
        // only be raised by one animation, whichever that is.
        var raised = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in rig.Animations)
            foreach (var e in a.Events)
            {
                raised.Add(e.Name);
                if (!CatAnimationNames.VOICE_EVENTS.Contains(e.Name)) s.Add(s.Asset, $"'{a.Name}' raises '{e.Name}', which is no voice cue");
                // Both ends are allowed: an event at 0 or exactly at the animation's duration
                // passes.
                if (e.Time < 0f || e.Time > a.Duration)
                    s.Add(s.Asset, $"'{a.Name}' keys '{e.Name}' at {e.Time.ToString("0.##", CultureInfo.InvariantCulture)} s, outside its {a.Duration.ToString("0.##", CultureInfo.InvariantCulture)} s");
            }
        foreach (var cue in CatAnimationNames.VOICE_EVENTS)
        {
            if (!raised.Contains(cue)) s.Add(s.Asset, $"no animation raises the voice cue '{cue}'");
            // The score is the path of the sound, so it can be read only once the lookup has
            // succeeded; a cue gets one of the two messages, not both.
            if (!GameSoundScores.CatVoices.TryGetValue(cue, out var score)) s.Add(s.Asset, $"the voice cue '{cue}' has no sound");
            else if (content.Read(score) == null) s.Add(s.Asset, $"the sound of the voice cue '{cue}', {score}, is missing");
        }
    }

    /// <summary>Every animation name the game plays, with where the name comes from.</summary>
    public static IEnumerable<(string Name, string Source)> NeededAnimations(ContentSet content)
    {
        foreach (var n in CatAnimationNames.LOOPING.Concat(CatAnimationNames.ONCE)) yield return (n, "the game");
        foreach (var row in content.Get<InGameAnimDataCollection>().records) yield return (row.Name, "InGameAnimData");
        var hungry = content.GetAsset<HungryDataCollection>();
        foreach (var row in hungry.records) yield return (row.HungryAnimationName, HungryDataCollection.ASSET);
        // An empty name is left out here, so a table that names no feed-done animation is not
        // reported as missing one.
        if (hungry.FeedDoneAnimationName.Length > 0) yield return (hungry.FeedDoneAnimationName, HungryDataCollection.ASSET + " FeedDoneAnimationName");
        foreach (var row in content.Get<AnimFoodCollection>().records) yield return (row.Full, "AnimFoodData Full");
    }
}
