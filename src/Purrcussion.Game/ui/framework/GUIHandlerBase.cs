/*
 * Takes one screen through its life as a small state machine held in status. Init builds the tree
 * through InitExc, binds the screen component to this handler and records the rest pose of the
 * canvas children; Show does this on demand, Prepare ahead of time. Show and Hide then set the
 * status and start Transition, which calls the screen, raises the begin and end events and runs a
 * clip or moves the children by a curve. The screen's own Show and Hide call back into this
 * handler, so the status has to change before the screen is called.
 */
using System.Collections;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace DUzuzovaze.GUI;

/// <summary>
/// One screen's handler: creates the screen from its template on first show, keeps its status,
/// runs the show and hide transitions and disables or destroys it after hiding.
/// </summary>
public class GUIHandlerBase : Component
{
    /// <summary>Seconds between steps of a transition.</summary>
    public const float TRANSITION_STEP = 0.02f;

    /// <summary>
    /// Gets the parent to build under and returns the root of the new tree, which must hold a
    /// GUIBase on itself or below; without one InitExc fails.
    /// </summary>
    public Func<Transform, SceneObject>? guiTemplateObj;
    public bool processBackKey = true;
    /// <summary>
    /// GUIBase looks the screen up in the manager by this name to learn whether it is on top and
    /// may take the back key.
    /// </summary>
    public string guiName = "";
    public GUIAnimationType guiAnimType = GUIAnimationType.None;
    public GUIAnimShowHide showAnim = GUIAnimShowHide.Direct;
    public GUIAnimShowHide hideAnim = GUIAnimShowHide.Direct;
    public AnimationCurve? showCurve;
    public AnimationCurve? hideCurve;
    public GUIClip? showAnimClip;
    public GUIClip? hideAnimClip;
    public GUIHideAction hideAction = GUIHideAction.Disable;

    /// <summary>
    /// A shown and hidden screen goes Ready, Showing, Showed, Hiding, Hidden, and from there to
    /// Showing again. Invalid means that the tree has to be built first.
    /// </summary>
    public GUIStatus status = GUIStatus.Invalid;
    public SceneObject? guiObject;
    public GUIBase? gui;
    public Canvas? guiCanvas;
    public SceneObject? rootGUI;
    /// <summary>
    /// The two routines are kept so that a Hide can stop a show still under way, and a Show a hide.
    /// </summary>
    public Routine? showingGUI;
    public Routine? hiddingGUI;
    /// <summary>
    /// Rest pose of the canvas children, one entry per child in the order of CanvasChildren; the
    /// three lists share their index.
    /// </summary>
    public readonly List<Vector3> oPosition = new();
    public readonly List<Vector3> oEulerAngles = new();
    public readonly List<Vector3> oScale = new();

    public event Action? onBeginShowing;
    public event Action? onEndShowing;
    public event Action? onBeginHidding;
    public event Action? onEndHidding;

    private List<object> m_parameters = new();

    // While a screen is prepared: the inactive object its tree is built under.
    private Transform? m_buildParent;

    /// <summary>
    /// The references can outlive the objects, so destroyed ones count as missing too.
    /// </summary>
    private bool ScreenExists => guiObject != null && !guiObject.IsDestroyed && gui != null && !gui.IsDestroyed;

    public bool IsShowed() => status == GUIStatus.Showed;

    public T? GetGUI<T>() where T : class => ScreenExists ? gui as T : null;

    protected override void OnEnable()
    {
        if (ScreenExists) Bind();
    }

    public bool Init()
    {
        try
        {
            // Makes repeated calls harmless: a tree that still exists is kept, and one destroyed
            // from elsewhere is built anew.
            if (status > GUIStatus.Invalid && ScreenExists) return true;
            status = GUIStatus.Invalid;
            var tree = InitExc();
            if (tree == null) return false;
            status = GUIStatus.Ready;
            // Has to run before any transition moves the children, as the recorded pose is what
            // they are animated from and put back to.
            RecordChildren();
            if (guiAnimType == GUIAnimationType.AnimationClip && gui!.animController != null)
            {
                // Transition plays the clips by these names, so they must be set before Init runs.
                if (showAnimClip != null) gui.animController.AddClip(showAnimClip, "showAnimClip");
                if (hideAnimClip != null) gui.animController.AddClip(hideAnimClip, "hideAnimClip");
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Init GUI panel - Init " + GetType().Name + "Exception - " + e);
            return false;
        }
    }

    /// <summary>Creates the screen's tree under "GUIRoot"; null (logged) on failure.</summary>
    public virtual SceneObject? InitExc()
    {
        try
        {
            // The root is shared by name; the first screen that finds none creates it.
            rootGUI = World.FindObject("GUIRoot") ?? new SceneObject(World, "GUIRoot", null);
            if (guiTemplateObj == null) throw new InvalidOperationException($"screen '{guiName}' has no template");
            var tree = guiTemplateObj(m_buildParent ?? rootGUI.Transform);
            // The order matters while preparing: the tree is switched off under the inactive
            // holder and only then moved to the root, or it would wake there.
            if (m_buildParent != null) tree.SetActive(false);
            if (tree.Transform.Parent != rootGUI.Transform) tree.Transform.SetParent(rootGUI.Transform);
            guiObject = tree;
            gui = tree.GetComponentInChildren<GUIBase>(includeInactive: true)
                  ?? throw new InvalidOperationException($"screen '{guiName}' has no screen component");
            guiCanvas = tree.GetComponentInChildren<Canvas>(includeInactive: true);
            Bind();
            return tree;
        }
        catch (Exception e)
        {
            Log.Error("Error:" + e.Message);
            // A tree without a screen component is already stored in guiObject by now, so it is
            // destroyed here rather than left under the root.
            guiObject?.Destroy();
            guiObject = null;
            gui = null;
            return null;
        }
    }

    private void Bind()
    {
        gui!.handler = this;
        // Assigned rather than added, so binding again from OnEnable does not call the screen
        // twice per event. It also replaces listeners added by others.
        onBeginShowing = gui.OnBeginShowing;
        onEndShowing = gui.OnEndShowing;
        onBeginHidding = gui.OnBeginHidding;
        onEndHidding = gui.OnEndHidding;
    }

    private List<Transform> CanvasChildren()
    {
        var list = new List<Transform>();
        if (guiCanvas == null) return list;
        // Takes direct children only; deeper elements move along with them.
        foreach (var c in guiCanvas.Transform.Children)
            if (c.Owner.GetComponent<RectTransform>() != null) list.Add(c);
        return list;
    }

    private void RecordChildren()
    {
        oPosition.Clear();
        oEulerAngles.Clear();
        oScale.Clear();
        foreach (var c in CanvasChildren())
        {
            oPosition.Add(c.LocalPosition);
            oEulerAngles.Add(c.LocalEulerAngles);
            oScale.Add(c.LocalScale);
        }
    }

    /// <summary>
    /// Builds the screen's tree now but leaves it inactive, so none of it wakes before its first
    /// show, which then only activates it (the start-up builds the main menu under the loading
    /// screen this way). False (logged) when the screen cannot be built.
    /// </summary>
    public bool Prepare()
    {
        if (status > GUIStatus.Invalid && ScreenExists) return true;
        var holder = new SceneObject(World, "[Preparing " + guiName + "]", null);
        // Must be inactive before the template builds under it, so that no component of the new
        // tree wakes.
        holder.SetActive(false);
        m_buildParent = holder.Transform;
        try
        {
            return Init();
        }
        finally
        {
            // Cleared on failure as well, so a later Init builds straight under the root. A
            // finished tree has left the holder by now and is not destroyed with it.
            m_buildParent = null;
            holder.Destroy();
        }
    }

    public virtual bool Show(List<object> parameters)
    {
        if (status == GUIStatus.Invalid || !ScreenExists)
        {
            if (!Init()) { Log.Error("Invalid status!"); return false; }
        }
        switch (status)
        {
            case GUIStatus.Showing:
            case GUIStatus.Showed:
                // Also the answer to the call that GUIBase.Show makes back into this method. The
                // new parameters are not used here.
                return true;
            case GUIStatus.Hiding:
                // Turns a hide around: its routine is stopped before it can deactivate the screen,
                // and the show transition runs from its beginning.
                status = GUIStatus.Showing;
                hiddingGUI?.Stop();
                hiddingGUI = null;
                m_parameters = parameters;
                showingGUI = StartRoutine(Transition(true));
                return true;
            case GUIStatus.Ready:
            case GUIStatus.Hidden:
                m_parameters = parameters;
                if (guiAnimType == GUIAnimationType.None)
                {
                    // Set before gui.Show, which calls this method again: with Showed it returns
                    // at once, while with Ready it would start showing a second time.
                    status = GUIStatus.Showed;
                    guiObject!.SetActive(true);
                    gui!.Show(parameters);
                    onBeginShowing?.Invoke();
                    onEndShowing?.Invoke();
                    return true;
                }
                status = GUIStatus.Showing;
                showingGUI = StartRoutine(Transition(true));
                return true;
            default:
                Log.Error("Invalid status!");
                return false;
        }
    }

    public virtual void Hide(List<object> parameters)
    {
        if (!ScreenExists) return;
        switch (status)
        {
            case GUIStatus.Ready:
            case GUIStatus.Showed:
                status = GUIStatus.Hiding;
                m_parameters = parameters;
                hiddingGUI = StartRoutine(Transition(false));
                break;
            case GUIStatus.Showing:
                status = GUIStatus.Hiding;
                showingGUI?.Stop();
                showingGUI = null;
                m_parameters = parameters;
                hiddingGUI = StartRoutine(Transition(false));
                break;
            case GUIStatus.Hiding:
            // GUIBase.Hide calls back into this method during Transition and ends here.
            case GUIStatus.Hidden:
                break;
            default:
                Log.Error("Invalid status!");
                break;
        }
    }

    private IEnumerator Transition(bool showing)
    {
        if (!ScreenExists) yield break;
        // Keeps the list this transition began with, even if m_parameters is replaced while it
        // waits.
        var parameters = m_parameters;
        if (showing)
        {
            // Comes before the animations start, since GUIAnimation uses its routine only on an
            // active object.
            guiObject!.SetActive(true);
            gui!.Show(parameters);
            onBeginShowing?.Invoke();
            foreach (var a in guiObject.GetComponentsInChildren<GUIAnimation>())
                if (a.autoPlay) a.PlayGUIAnimation(new List<object>());
        }
        else onBeginHidding?.Invoke();

        var kind = showing ? showAnim : hideAnim;
        // Direct skips the clip as well as the scripted motion, so a clip plays only with another
        // kind set.
        if (guiAnimType != GUIAnimationType.None && kind != GUIAnimShowHide.Direct)
        {
            var curve = showing ? showCurve : hideCurve;
            if (guiAnimType == GUIAnimationType.Scripting && (curve == null || curve.KeyCount < 2)) yield break;
            if (guiAnimType == GUIAnimationType.AnimationClip)
            {
                var clip = showing ? showAnimClip : hideAnimClip;
                if (gui!.animController != null && clip != null)
                {
                    gui.animController.Play(showing ? "showAnimClip" : "hideAnimClip");
                    // The clip player advances in unscaled time too, so this wait matches the
                    // clip's length even when game time is scaled.
                    yield return Wait.RealSeconds(clip.Length);
                }
            }
            else if (guiAnimType == GUIAnimationType.Scripting)
            {
                foreach (var w in AnimateChildren(kind, curve!)) yield return w;
            }
        }

        if (showing)
        {
            // The status is still Showing while this event runs, so IsShowed() is false in it;
            // without a transition type it is already true.
            onEndShowing?.Invoke();
            status = GUIStatus.Showed;
            showingGUI = null;
            yield break;
        }
        onEndHidding?.Invoke();
        // The end event may have destroyed the screen, so it is checked again before use.
        if (!ScreenExists) yield break;
        foreach (var a in guiObject!.GetComponentsInChildren<GUIAnimation>(includeInactive: true)) a.ForceEndAnim();
        // selfHide is true when the screen's own Hide started this, and then it has already run.
        // When the handler's Hide started it, the screen's Hide runs here so that it can
        // unsubscribe.
        if (!gui!.selfHide) gui.Hide(parameters);
        guiObject.SetActive(false);
        status = GUIStatus.Hidden;
        hiddingGUI = null;
        ReleasePictures(guiObject);
        // Destroy sets the status back to Invalid, so a later Show builds a new tree; Disable
        // keeps the tree, and a later Show only activates it.
        if (hideAction == GUIHideAction.Destroy)
        {
            yield return Wait.RealSeconds(0.2f);
            guiObject.Destroy();
            guiObject = null;
            gui = null;
            status = GUIStatus.Invalid;
        }
    }

    /// <summary>A closed screen's pictures give their textures back once no other screen draws them; shown again, they load again.</summary>
    private static void ReleasePictures(SceneObject screen)
    {
        var pictures = Purrcussion.Engine.Rendering.RenderSystem.Current?.Pictures;
        // The screen is already inactive at this point, so the search has to include inactive
        // images.
        pictures?.ReleaseWhenUnused(screen.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite));
    }

    private IEnumerable<IWait> AnimateChildren(GUIAnimShowHide kind, AnimationCurve curve)
    {
        var children = CanvasChildren();
        // The recorded poses match by index, so if children were added or removed since Init the
        // motion is skipped and the transition goes on to its end.
        if (oPosition.Count != children.Count) yield break;
        float duration = curve.LastKeyTime - curve.FirstKeyTime;
        float start = Time.UnscaledNow;
        while (true)
        {
            float elapsed = Time.UnscaledNow - start;
            // Time comes from the clock, not from counted steps, so slow frames do not lengthen
            // the motion. It is capped at the duration: with 0.3 s, a step at 0.31 s reads the
            // curve's last key and ends the loop.
            float f = curve.Evaluate(curve.FirstKeyTime + Math.Min(elapsed, duration));
            for (int i = 0; i < children.Count; i++) ApplyStep(children[i], i, kind, f);
            if (elapsed >= duration) break;
            yield return Wait.RealSeconds(TRANSITION_STEP);
        }
        // Puts the exact rest pose back after a hide too, so the next show does not start from
        // displaced children. A show curve that ends away from the rest pose makes a visible jump
        // here.
        for (int i = 0; i < children.Count; i++)
        {
            children[i].LocalPosition = oPosition[i];
            children[i].LocalEulerAngles = oEulerAngles[i];
            children[i].LocalScale = oScale[i];
        }
    }

    private void ApplyStep(Transform t, int i, GUIAnimShowHide kind, float f)
    {
        // For moves and turns f = 0 is the rest pose and f = 1 a whole design screen or 90 degrees
        // away, so 0.5 turns by 45. For Zoom f is a factor: 1 is the rest pose and 0 shrinks the
        // child to nothing.
        switch (kind)
        {
            case GUIAnimShowHide.MoveHorizontal: t.LocalPosition = oPosition[i] + new Vector3(Screen.DESIGN_WIDTH, 0, 0) * f; break;
            case GUIAnimShowHide.MoveVertical: t.LocalPosition = oPosition[i] + new Vector3(0, Screen.DESIGN_HEIGHT, 0) * f; break;
            case GUIAnimShowHide.RotateX: t.LocalEulerAngles = oEulerAngles[i] + new Vector3(90 * f, 0, 0); break;
            case GUIAnimShowHide.RotateY: t.LocalEulerAngles = oEulerAngles[i] + new Vector3(0, 90 * f, 0); break;
            case GUIAnimShowHide.RotateZ: t.LocalEulerAngles = oEulerAngles[i] + new Vector3(0, 0, 90 * f); break;
            case GUIAnimShowHide.Zoom: t.LocalScale = oScale[i] * f; break;
        }
    }
}
