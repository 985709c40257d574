using Purrcussion.Game.Content;

namespace Purrcussion.Game.Flow;

/// <summary>A file being made into a song on a worker thread, with how far it has come.</summary>
public sealed class MyMusicJob
{
    private double m_progress;

    public MyMusicJob(MyMusicFile file, string dataFolder)
    {
        File = file;
        Task = System.Threading.Tasks.Task.Run(() => MyMusicSongMaker.Prepare(file.Path, dataFolder, p => Volatile.Write(ref m_progress, Math.Max(Volatile.Read(ref m_progress), p))));
    }

    public MyMusicFile File { get; }
    public Task<MyMusicPrepared> Task { get; }

    /// <summary>0..1.</summary>
    public double Progress => Volatile.Read(ref m_progress);

    public bool IsCompleted => Task.IsCompleted;

    /// <summary>Why it failed, for the player (null while it runs or when it worked).</summary>
    public string? FailureReason => Task.IsFaulted
        ? Task.Exception!.InnerException is MyMusicException e ? e.Message : "something went wrong (" + Task.Exception.InnerException?.Message + ")"
        : null;
}
