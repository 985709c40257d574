using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Purrcussion.Engine;
using Purrcussion.Synth;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// A song rendering a second at a time on a worker thread, straight into its cache file: it can
/// play (<see cref="OpenStream"/>) once its first second is written, and the file takes its cache
/// name when the render ends. Memory stays at a few seconds of audio whatever the song's length.
/// </summary>
public sealed class SongRenderJob
{
    /// <summary>Frames written before a song starts playing: the render then keeps far ahead.</summary>
    public const int PLAYABLE_FRAMES = SynthVersion.SAMPLE_RATE;

    private readonly TaskCompletionSource<string?> m_done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object m_pathLock = new();
    private readonly string m_finalPath;
    private string m_path;
    private volatile int m_available;
    private volatile int m_length = -1;
    private volatile bool m_failed;

    private SongRenderJob(string name, string finalPath)
    {
        Name = name;
        m_finalPath = finalPath;
        m_path = finalPath + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".part";
    }

    public string Name { get; }

    /// <summary>Frames of the whole song; -1 until the score is compiled (on the worker).</summary>
    public int LengthFrames => m_length;

    /// <summary>The cached file once the render ended; null when it failed (logged).</summary>
    public Task<string?> Completion => m_done.Task;

    /// <summary>The song can start: its first second is written (or the render failed, which the load then reports).</summary>
    public bool IsPlayable => m_failed || (m_length >= 0 && m_available >= Math.Min(m_length, PLAYABLE_FRAMES));

    /// <summary>The song's length is known and its file begun: a clip of it can be made (its samples follow).</summary>
    public bool IsStarted => m_failed || m_length >= 0;

    public bool HasFailed => m_failed;

    /// <summary>
    /// Starts the render of a song on a worker (the score compiled there too); <paramref name="now"/>:
    /// its first second on every core. <paramref name="onWritten"/> hears the cache file once it is in place.
    /// </summary>
    /// <param name="knownFrames">
    /// The render's length when it is known ahead (see <see cref="MasterGainTable"/>): the file is
    /// then begun here, and a clip of it can be made at once.
    /// </param>
    public static SongRenderJob Start(string name, Func<Performance> compile, float masterGain, string finalPath, bool now,
        Action<string>? onWritten = null, int? knownFrames = null)
    {
        var job = new SongRenderJob(name, finalPath);
        var file = knownFrames is int frames ? job.TryBegin(frames) : null;
        var thread = new Thread(() => job.Run(compile, masterGain, now, onWritten, file)) { IsBackground = true, Name = "song render " + name };
        thread.Start();
        return job;
    }

    /// <summary>Creates the file with its header for that many frames; null (the worker tries again) when it cannot.</summary>
    private FileStream? TryBegin(int frames)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_finalPath)!);
            var file = new FileStream(m_path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete, 1 << 16);
            var header = new byte[WavFile.HEADER_BYTES];
            WavFile.WriteHeader(header, frames, SynthVersion.SAMPLE_RATE);
            file.Write(header);
            file.Flush();
            m_length = frames;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Renders a song into its cache file on this thread; its path, or null when it failed (logged).</summary>
    public static string? Render(string name, Func<Performance> compile, float masterGain, string finalPath, Action<string>? onWritten = null)
    {
        var job = new SongRenderJob(name, finalPath);
        job.Run(compile, masterGain, now: true, onWritten, begun: null);
        return job.Completion.Result;
    }

    private void Run(Func<Performance> compile, float masterGain, bool now, Action<string>? onWritten, FileStream? begun)
    {
        try
        {
            var renderer = new SongStreamRenderer(compile(), masterGain);
            if (begun != null && renderer.LengthFrames != m_length)
            {
                begun.Dispose();
                throw new InvalidDataException($"the render is {renderer.LengthFrames} frames, not the {m_length} its table says");
            }
            using (var file = begun ?? TryBegin(renderer.LengthFrames) ?? throw new IOException($"{m_path} could not be created"))
            {
                var step = new short[SongStreamRenderer.MAX_STEP_SAMPLES];
                for (bool first = true; !renderer.IsDone; first = false)
                {
                    int frames = renderer.RenderStep(step, parallel: now && first);
                    var samples = step.AsSpan(0, 2 * frames);
                    if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
                    file.Write(MemoryMarshal.AsBytes(samples));
                    file.Flush();
                    m_available = renderer.RenderedFrames;
                }
                file.Flush(flushToDisk: true);
            }
            lock (m_pathLock)
            {
                File.Move(m_path, m_finalPath, overwrite: true);
                m_path = m_finalPath;
            }
            onWritten?.Invoke(m_finalPath);
            m_done.SetResult(m_finalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            begun?.Dispose();
            Log.Error($"Rendered audio of '{Name}' could not be written to {m_finalPath}: {e.Message}");
            Fail();
        }
        catch (ScoreSyntaxException e)
        {
            begun?.Dispose();
            Log.Error($"Score {e.Message}");
            Fail();
        }
        catch (Exception e)
        {
            begun?.Dispose();
            Log.Error($"Rendering '{Name}' failed: {e}");
            Fail();
        }
    }

    private void Fail()
    {
        m_failed = true;
        try
        {
            lock (m_pathLock) if (m_path != m_finalPath) File.Delete(m_path);
        }
        catch (IOException)
        {
            // Left for the next start's cache; it is never read as a render.
        }
        m_done.TrySetResult(null);
    }

    /// <summary>The samples as they are written, for one clip; null when the render failed.</summary>
    public IPcmStream? OpenStream()
    {
        if (m_failed) return null;
        try
        {
            lock (m_pathLock) return new Reader(this, File.OpenHandle(m_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{Name}' could not be read while it renders: {e.Message}");
            return null;
        }
    }

    private sealed class Reader(SongRenderJob job, SafeFileHandle handle) : IPcmStream
    {
        public string Name => job.Name;
        public int Channels => 2;
        public int SampleRate => SynthVersion.SAMPLE_RATE;
        public int LengthFrames => Math.Max(0, job.LengthFrames);
        public int AvailableFrames => job.m_available;

        public int Read(int fromFrame, Span<short> interleaved)
        {
            int frames = Math.Min(interleaved.Length / 2, AvailableFrames - fromFrame);
            if (frames <= 0 || handle.IsClosed) return 0;
            var samples = interleaved[..(2 * frames)];
            int bytes = RandomAccess.Read(handle, MemoryMarshal.AsBytes(samples), WavFile.HEADER_BYTES + 4L * fromFrame);
            int read = bytes / 4;
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples[..(2 * read)], samples[..(2 * read)]);
            return read;
        }

        public void Dispose() => handle.Dispose();
    }
}
