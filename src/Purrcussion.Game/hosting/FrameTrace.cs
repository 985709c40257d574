/*
 * Writes the trace by hand as text, one JSON object per line. Install opens the writer only when a
 * trace path was given; each LateUpdate then fills one reused StringBuilder with the frame's
 * object. The Append methods add to that same open object, so each field starts with its own
 * comma, and a method may return early once its brackets are closed. Lines for buttons and level
 * results follow the frame's line, and only when they differ from the last ones seen. Close drops
 * the writer, after which LateUpdate does nothing.
 */
using System.Globalization;
using System.Text;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// With --trace FILE: one JSON line per frame of what a player sees and does, for the tools that
/// play and measure by real mouse events (tools/xplay-player): the pointer as the game read it,
/// where the cat is drawn, the food on its way, the level's state and, when they change, the
/// buttons a player could press. All positions are window pixels, origin top-left.
/// </summary>
public class FrameTrace : Component
{
    public Player? player;
    public PlatformController? platform;

    private StreamWriter? m_writer;
    /// <summary>
    /// Starts empty, so no buttons line appears until some button can be pressed; when all of them
    /// go away later, an empty list is written.
    /// </summary>
    private string m_lastButtons = "";
    private int m_levelsSeen;
    private System.Text.Json.Nodes.JsonObject? m_lastLevel;
    private readonly StringBuilder m_line = new();

    public static FrameTrace? Install(Player player, PlatformController platform)
    {
        var path = GameContext.Current.Options.TracePath;
        if (string.IsNullOrEmpty(path)) return null;
        var trace = new SceneObject("FrameTrace").AddComponent<FrameTrace>();
        trace.player = player;
        trace.platform = platform;
#pragma warning disable RS0030 // the trace goes to the file the operator named with --trace, not into the data folder
        // Replaces an existing file. The encoding leaves out the byte order mark, so the first
        // line starts with its brace, and flushing is left to the end of each frame.
        trace.m_writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = false };
#pragma warning restore RS0030
        return trace;
    }

    protected override void LateUpdate()
    {
        if (m_writer == null) return;
        m_line.Clear();
        m_line.Append("{\"t\":").Append(F(Time.UnscaledNow)).Append(",\"f\":").Append(Time.FrameCount);
        AppendPointer();
        AppendLevel();
        m_line.Append('}');
        m_writer.WriteLine(m_line.ToString());
        var buttons = ButtonsLine();
        if (buttons != m_lastButtons)
        {
            m_lastButtons = buttons;
            m_writer.WriteLine("{\"t\":" + F(Time.UnscaledNow) + ",\"buttons\":[" + buttons + "]}");
        }
        WriteLevels();
        // Hands the frame's lines over now, so a tool following the file need not wait for the
        // buffer to fill.
        m_writer.Flush();
    }

    /// <summary>A line with a level's result whenever the run statistics get one (or a new attempt's).</summary>
    private void WriteLevels()
    {
        var levels = GameContext.Current.Statistics.Levels;
        var last = levels.Count > 0 ? levels[^1] : null;
        // The count alone would miss an entry that replaced the last one, so the reference is
        // compared too. Changes made inside the same object write no new line.
        if (levels.Count == m_levelsSeen && ReferenceEquals(last, m_lastLevel)) return;
        m_levelsSeen = levels.Count;
        m_lastLevel = last;
        if (last != null) m_writer!.WriteLine("{\"t\":" + F(Time.UnscaledNow) + ",\"level\":" + last.ToJsonString() + "}");
    }

    protected override void OnDestroy() => Close();

    protected override void OnApplicationQuit() => Close();

    /// <summary>
    /// Can run twice, on quit and on destroy; the null makes the second call harmless.
    /// </summary>
    private void Close()
    {
        m_writer?.Dispose();
        m_writer = null;
    }

    private void AppendPointer()
    {
        m_line.Append(",\"ptr\":");
        var touches = Input.Touches;
        Touch? first = null;
        // Skips the autoplay bot's finger and touches that ended or were cancelled, so a release
        // frame with no other touch gives null.
        foreach (var t in touches)
            if (t.FingerId != AutoplayBot.FINGER && t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled) { first = t; break; }
        if (first is Touch p) m_line.Append('[').Append(F(p.Position.X)).Append(',').Append(F(p.Position.Y)).Append(']');
        else m_line.Append("null");
    }

    private void AppendLevel()
    {
        var gui = GUIManager.instance;
        m_line.Append(",\"top\":\"").Append(TopScreen(gui)).Append('"');
        var songs = gui.GetGUI<UI.Screens.UIMainMenu>(GUIName.GUI_UIMainMenuHandler)?.m_songListPanel;
        if (songs != null && songs.IsActiveAndEnabled)
        {
            var name = songs.ShownItemOf(songs.m_currentSelectedSongID)?.m_songData?.SongName ?? "";
            m_line.Append(",\"sel\":").Append(songs.m_currentSelectedSongID).Append(",\"selName\":\"").Append(name.Replace("\"", "'", StringComparison.Ordinal)).Append('"');
        }
        // From here on missing objects leave their fields out instead of writing null, so a reader
        // must accept lines without them.
        if (player == null) return;
        m_line.Append(",\"state\":").Append((int)player.playerState)
            .Append(",\"hold\":").Append(player.IsSwipeDetect ? "true" : "false")
            .Append(",\"step\":").Append((int)GSystem.Instance.mochiUserData.CurrentTutorialStep);
        var camera = Camera2D.Main;
        var cat = player.mainCharater;
        if (camera == null || cat == null) return;
        var c = camera.WorldToWindow(cat.Transform.Position);
        m_line.Append(",\"cat\":[").Append(F(c.X)).Append(',').Append(F(c.Y)).Append(']')
            .Append(",\"dead\":").Append(cat.isDead ? "true" : "false")
            .Append(",\"ppu\":").Append(F(camera.WindowPixelsPerUnit));
        // The limits are measured from the cat's start position, not its current one, so they
        // don't follow its moves. Only X is used, hence the 0 for height.
        float left = camera.WorldToWindow(new System.Numerics.Vector2(cat.startPosition_x - GamePlayConstant.MC_MOVE_SCALE_X, 0)).X;
        float right = camera.WorldToWindow(new System.Numerics.Vector2(cat.startPosition_x + GamePlayConstant.MC_MOVE_SCALE_X, 0)).X;
        m_line.Append(",\"edges\":[").Append(F(left)).Append(',').Append(F(right)).Append(']');
        if (platform == null) return;
        m_line.Append(",\"food\":[");
        bool any = false;
        foreach (var b in platform.ballList)
        {
            // Food not yet started or no longer touchable is left out; with none left the list is
            // empty.
            if (!b.IsTouchable || !b.IsStarted) continue;
            var w = camera.WorldToWindow(new System.Numerics.Vector2(b.Position2D.X, b.Height));
            if (any) m_line.Append(',');
            m_line.Append('[').Append(F(w.X)).Append(',').Append(F(w.Y)).Append(',').Append((int)b.BallType).Append(']');
            any = true;
        }
        m_line.Append(']');
    }

    private static string TopScreen(GUIManager gui)
    {
        string top = "";
        int order = int.MinValue;
        foreach (var h in gui.listHandler)
        {
            if (h == null || !h.IsShowed() || h.guiCanvas == null) continue;
            // Only a lower order is skipped, so on a tie the later handler wins: orders 5, 9, 9
            // give the third.
            if (h.guiCanvas.SortingOrder < order) continue;
            order = h.guiCanvas.SortingOrder;
            top = h.guiName;
        }
        return top;
    }

    /// <summary>Buttons a press would reach: interactable, and the topmost UI at their centre.</summary>
    private string ButtonsLine()
    {
        var events = UIEventSystem.Current;
        if (events == null) return "";
        var sb = new StringBuilder();
        foreach (var button in World.FindComponents<Button>())
        {
            if (!button.IsInteractable()) continue;
            var rt = button.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var r = rt.GetWindowRect();
            // A button covered at its centre by other UI is left out. The hit may be a child such
            // as its label, so the parents are searched for the button.
            var hit = events.HitTest(r.Center);
            if (hit == null || !IsWithin(hit.SceneObject, button.SceneObject)) continue;
            var label = button.SceneObject.GetComponentInChildren<Label>();
            var text = (label?.PlainText ?? "").Replace("\\", "", StringComparison.Ordinal).Replace("\"", "'", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
            if (sb.Length > 0) sb.Append(',');
            // Position and size are part of the compared text, so a sliding button writes a new
            // buttons line as it moves.
            sb.Append("[\"").Append(PathOf(button.SceneObject)).Append("\",\"").Append(text).Append("\",")
                .Append(F(r.Center.X)).Append(',').Append(F(r.Center.Y)).Append(',').Append(F(r.Width)).Append(',').Append(F(r.Height)).Append(']');
        }
        return sb.ToString();
    }

    /// <summary>The object's name after those of up to three of its parents: "Ode to Purr/Item/PlayFree".</summary>
    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null && names.Count < 4; t = t.Parent) names.Add(t.Owner.Name.Replace("\"", "'", StringComparison.Ordinal));
        names.Reverse();
        return string.Join("/", names);
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        // Starts at the object itself, so a direct hit on the button counts as within it.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner == ancestor) return true;
        return false;
    }

    /// <summary>
    /// At most two decimals, with a point in every locale, since a decimal comma would split the
    /// number in JSON: 12.504 gives 12.5.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
