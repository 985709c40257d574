/*
 * Draws a cat from twelve flat shapes posed by formula. Awake builds the shapes under one child
 * object, Paint colours them from Fur, and Pose sets their places from the current animation name
 * and the seconds since it began. Play and Queue only change the track state (current name, loop
 * flag, clock, queue). Update then advances the clock, takes the next queued entry when a
 * non-looping animation has run its time, and poses again.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>
/// A cat of simple shapes on one animation track, until the rigged cat art is in: it bobs while
/// waiting, opens its mouth to eat, hops in victory and slumps when it loses. Animations that do
/// not loop last a nominal time, then the queue moves on. Sizes in world units; the mouth is at
/// the object's origin.
/// </summary>
public sealed class ShapeCatAnimator : Component, ICatAnimator
{
    private readonly Queue<(string name, bool loop)> m_queue = new();
    private string m_current = "";
    /// <summary>
    /// True from the start, so the unnamed first state bobs in the default pose and does not run
    /// out.
    /// </summary>
    private bool m_loop = true;
    private float m_time;
    private string m_skin = "";

    private SpriteRenderer? m_bodyLine, m_headLine, m_body, m_head, m_earL, m_earR, m_eyeL, m_eyeR, m_mouth, m_tail, m_pawL, m_pawR;
    private Transform? m_rig;

    public Character? character;
    /// <summary>
    /// Read only by Paint, so a value set directly after Awake shows at the next SetSkin, which
    /// replaces it with the skin's colour.
    /// </summary>
    public Color Fur { get; set; } = new(0.97f, 0.95f, 0.93f);
    /// <summary>
    /// Read once in Awake; the shapes take this order up to four above it.
    /// </summary>
    public int SortingOrder { get; set; } = 40;

    public string CurrentAnimationName => m_current;
    public string SkinName => m_skin;

    /// <summary>
    /// Update checks this only for non-looping entries: a single bite runs 0.3 s, then the queued
    /// waiting animation takes over.
    /// </summary>
    public static float NominalSeconds(string name) => name switch
    {
        "Eating_Single_Object" => 0.3f,
        "Eating_Long_Begin" => 0.2f,
        "Eating_Long_Loop" => 0.2f,
        "Eating_Long_End" => 0.3f,
        "Victory" => 1.6f,
        "Lose" => 1.2f,
        _ => 1.0f,
    };

    public void Play(string name, bool loop)
    {
        // Drops what an earlier call queued; otherwise an old follow-up would cut in after this
        // animation.
        m_queue.Clear();
        m_current = name;
        m_loop = loop;
        m_time = 0f;
    }

    public void Queue(string name, bool loop)
    {
        // With nothing played yet the loop flag is still true, so an entry put in the queue would
        // wait there until Play cleared it.
        if (m_current.Length == 0) { Play(name, loop); return; }
        m_queue.Enqueue((name, loop));
    }

    public void SetSkin(string skinName)
    {
        m_skin = skinName;
        Fur = SkinColor(skinName);
        // Before Awake there are no shapes; the colour then waits in Fur for Awake's own Paint.
        if (m_body != null) Paint();
    }

    protected override void Awake()
    {
        m_rig = new SceneObject("ShapeCat", Transform).Transform;
        m_tail = Part("Tail", SpriteShape.Rect, new Vector2(0.18f, 0.9f), SortingOrder);
        // Outlines are 0.12 larger than the shape they back (1.62 against 1.5), leaving a 0.06
        // rim. The head's outline sorts above the body, so the rim stays visible where they
        // overlap.
        m_bodyLine = Part("BodyLine", SpriteShape.Circle, new Vector2(1.62f, 1.37f), SortingOrder);
        m_headLine = Part("HeadLine", SpriteShape.Circle, new Vector2(1.32f, 1.17f), SortingOrder + 2);
        m_body = Part("Body", SpriteShape.Circle, new Vector2(1.5f, 1.25f), SortingOrder + 1);
        m_pawL = Part("PawL", SpriteShape.Circle, new Vector2(0.34f, 0.26f), SortingOrder + 2);
        m_pawR = Part("PawR", SpriteShape.Circle, new Vector2(0.34f, 0.26f), SortingOrder + 2);
        m_earL = Part("EarL", SpriteShape.Rect, new Vector2(0.36f, 0.36f), SortingOrder + 2);
        m_earR = Part("EarR", SpriteShape.Rect, new Vector2(0.36f, 0.36f), SortingOrder + 2);
        m_head = Part("Head", SpriteShape.Circle, new Vector2(1.2f, 1.05f), SortingOrder + 3);
        m_eyeL = Part("EyeL", SpriteShape.Circle, new Vector2(0.14f, 0.16f), SortingOrder + 4);
        m_eyeR = Part("EyeR", SpriteShape.Circle, new Vector2(0.14f, 0.16f), SortingOrder + 4);
        m_mouth = Part("Mouth", SpriteShape.Circle, new Vector2(0.26f, 0.08f), SortingOrder + 4);
        m_earL.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        m_earR.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Paint();
        Pose();
    }

    private SpriteRenderer Part(string name, SpriteShape shape, Vector2 size, int order)
    {
        var r = new SceneObject(name, m_rig).AddComponent<SpriteRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    private void Paint()
    {
        var ink = new Color(0.25f, 0.18f, 0.16f);
        foreach (var r in new[] { m_body, m_head, m_earL, m_earR, m_tail, m_pawL, m_pawR }) if (r != null) r.Color = Fur;
        if (m_eyeL != null) m_eyeL.Color = ink;
        if (m_eyeR != null) m_eyeR.Color = ink;
        if (m_mouth != null) m_mouth.Color = new Color(0.80f, 0.35f, 0.40f);
        // Derived from the fur so the rim suits each skin: red 0.96 moves 55% of the way to 0.25,
        // about 0.57.
        var line = Color.Lerp(Fur, ink, 0.55f);
        if (m_bodyLine != null) m_bodyLine.Color = line;
        if (m_headLine != null) m_headLine.Color = line;
    }

    protected override void Update()
    {
        m_time += Time.DeltaTime;
        // A looping animation holds the track until Play replaces it. A finished one with an empty
        // queue keeps moving, and an entry queued later starts at the next Update.
        if (!m_loop && m_time >= NominalSeconds(m_current) && m_queue.Count > 0)
        {
            var (name, loop) = m_queue.Dequeue();
            m_current = name;
            m_loop = loop;
            m_time = 0f;
        }
        Pose();
    }

    private void Pose()
    {
        if (m_rig == null || m_body == null) return;
        float t = m_time;
        // Multiplies the sideways offsets below, so the features shift toward the side faced;
        // without a character the cat faces right.
        float face = character != null && character.IsRotateLeft ? -1f : 1f;
        float bob = 0f, squash = 1f, mouthOpen = 0.08f, pawLift = 0f, headTilt = 0f;
        switch (m_current)
        {
            case "Eating_Single_Object":
            case "Eating_Long_Begin":
            case "Eating_Long_Loop":
            case "Eating_Long_End":
                // One bite takes π/18, about 0.17 s; the mouth height swings between 0.08 and
                // 0.34.
                float chew = MathF.Abs(MathF.Sin(t * 18f));
                mouthOpen = 0.08f + 0.26f * chew;
                squash = 1f - 0.06f * chew;
                break;
            case "Victory":
                bob = MathF.Abs(MathF.Sin(t * 7f)) * 0.45f;
                pawLift = 0.55f;
                mouthOpen = 0.2f;
                break;
            case "Lose":
                bob = -0.15f;
                squash = 0.9f;
                headTilt = -14f;
                break;
            default:
                bob = MathF.Sin(t * 3.2f) * 0.05f;
                break;
        }
        float bodyY = -0.95f + bob;
        Set(m_body, 0f, bodyY, 1f, squash);
        Set(m_bodyLine, 0f, bodyY, 1f, squash);
        Set(m_tail, -0.75f * face, bodyY + 0.25f, 1f, 1f, 20f * face + MathF.Sin(t * 2.5f) * 12f);
        // In victory the lift adds 0.55 × 1.4 = 0.77, taking the paws from 0.5 below the body's
        // centre to 0.27 above it.
        Set(m_pawL, -0.38f, bodyY - 0.5f + pawLift * 1.4f, 1f, 1f);
        Set(m_pawR, 0.38f, bodyY - 0.5f + pawLift * 1.4f, 1f, 1f);
        float headY = 0.05f + bob;
        Set(m_head, 0.05f * face, headY, 1f, squash, headTilt * face);
        Set(m_headLine, 0.05f * face, headY, 1f, squash, headTilt * face);
        // The 45 degrees must be passed each time because Set overwrites rotation; without it the
        // ears would turn into upright squares.
        Set(m_earL, -0.36f + 0.05f * face, headY + 0.42f, 1f, 1f, 45f);
        Set(m_earR, 0.36f + 0.05f * face, headY + 0.42f, 1f, 1f, 45f);
        Set(m_eyeL, -0.22f + 0.12f * face, headY + 0.1f, 1f, m_current == "Lose" ? 0.35f : 1f);
        Set(m_eyeR, 0.22f + 0.12f * face, headY + 0.1f, 1f, m_current == "Lose" ? 0.35f : 1f);
        if (m_mouth != null)
        {
            m_mouth.Size = new Vector2(0.26f, mouthOpen);
            Set(m_mouth, 0.1f * face, headY - 0.22f, 1f, 1f);
        }
    }

    /// <summary>
    /// Replaces the whole local transform, so nothing carries over from the last pose. Depth stays
    /// zero, leaving overlap to the sorting orders.
    /// </summary>
    private static void Set(SpriteRenderer? r, float x, float y, float sx, float sy, float rotation = 0f)
    {
        if (r == null) return;
        r.Transform.LocalPosition = new Vector3(x, y, 0f);
        r.Transform.LocalScale = new Vector3(sx, sy, 1f);
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
    }

    private static Color SkinColor(string skin) => skin switch
    {
        "Ginger" => new Color(0.96f, 0.62f, 0.30f),
        "Black" => new Color(0.30f, 0.28f, 0.30f),
        "Gray" or "Grey" => new Color(0.66f, 0.67f, 0.70f),
        "Calico" => new Color(0.98f, 0.86f, 0.70f),
        _ => new Color(0.97f, 0.95f, 0.93f),
    };
}
