/*
 * Gives the sound tests a manager they can step by hand and a log they can query. The constructor
 * listens to the log before it creates the manager, fills in the clips, lets the caller adjust the
 * settings, and only then steps the world once, so a changed channel count is in place when the
 * manager starts. Record and Logged share one list under a lock.
 */
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Tests.Engine.Audio;

namespace Purrcussion.Tests.Sound;

/// <summary>
/// A world with audio, tweens and a started sound manager whose clips are tiny silent buffers
/// (100 samples a second), so tests drive it frame by frame without rendering anything.
/// </summary>
internal sealed class SoundManagerFixture : IDisposable
{
    public const float FRAME = 0.05f;

    private readonly List<(LogLevel Level, string Text)> m_log = new();
    private readonly IDisposable m_listening;

    public SoundManagerFixture(Action<SoundManager>? configure = null)
    {
        World = new World();
        World.AddSystem(new AudioSystem(Backend));
        World.AddSystem(new TweenSystem());
        m_listening = Log.Listen(Record);
        var manager = new SceneObject(World, "SoundManager", null).AddComponent<SoundManager>();
        manager.useGameSounds = false;
        manager.winSound = Clip("win", 2f);
        manager.buttonLightSound = Clip("button", 0.5f);
        manager.mainMenuMusic = Clip("menu", 10f);
        manager.catMeows = [Clip("meow0", 1f), Clip("meow1", 1f)];
        configure?.Invoke(manager);
        Manager = manager;
        World.Step(FRAME);
    }

    public World World { get; }
    public RecordingAudio Backend { get; } = new();
    public SoundManager Manager { get; }

    /// <summary>
    /// At 100 samples a second, 2 s makes 200 samples; a fraction of a sample is cut off.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromPcm(name, new float[(int)(seconds * 100)], 1, 100);

    public AudioSource Channel(int id) => Manager.GetAudioSource(id)!;

    public void Run(float seconds)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame; 0.25 / 0.05
        // gives 5 steps.
        for (int i = 0; i < (int)MathF.Round(seconds / FRAME); i++) World.Step(FRAME);
    }

    public IEnumerable<string> Logged(string start)
    {
        // ToList copies while the lock is held; a lazy query would read the list after its
        // release.
        lock (m_log) return m_log.Where(l => l.Text.StartsWith(start, StringComparison.Ordinal)).Select(l => l.Text).ToList();
    }

    private void Record(LogLevel level, string text)
    {
        lock (m_log) m_log.Add((level, text));
    }

    public void Dispose() => m_listening.Dispose();
}
