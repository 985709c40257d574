using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

public partial class PlatformController
{
    /// <summary>
    /// Fills the queues from a song's level chart, in its order: food notes numbered from 0, the
    /// strong markers numbered apart, the cat animations (which take the strong count as it stands).
    /// A song played within its configured window skips the notes outside it.
    /// </summary>
    public void QueueSong(LevelData chart, SongDataData? song, Character? cat)
    {
        int food = 0, strong = 0;
        foreach (var note in chart.noteList)
        {
            if (song != null && song.IsUseConfigTime && (note.timeAppear < song.StartTime || note.timeAppear > song.EndTime)) continue;
            int lane = (int)note.location;
            switch (Lanes.KindOf(lane))
            {
                case LaneKind.Food:
                    RequestCreateBall(food++, note.noteID, note.timeAppear, note.duration, lane, cat);
                    break;
                case LaneKind.Strong:
                    RequestCreateStrongNote(strong++, note.noteID, note.timeAppear, lane);
                    break;
                default:
                    RequestCreateInGameAnim(strong, note.timeAppear, note.duration, lane);
                    break;
            }
        }
    }

    /// <summary>Fills the bonus-coin queue from a bonus chart: a coin note on every food lane, numbered from 0; other notes are dropped.</summary>
    public void QueueBonusCoins(LevelData chart, Character? cat)
    {
        int coin = 0;
        foreach (var note in chart.noteList)
        {
            int lane = (int)note.location;
            if (Lanes.CarriesCoins(lane)) RequestCreateBonusCoin(coin++, note.noteID, note.timeAppear, note.duration, lane, cat);
        }
    }

    /// <summary>Pieces of a note: one per 0.1 s of its length, rounded up (a short note is one; a length of 0 or less none).</summary>
    public static int PieceCount(float duration) => (int)MathF.Ceiling(duration / PIECE_SPACING);

    /// <summary>Food is strong when a strong marker stands at exactly its time.</summary>
    public bool IsStrong(float timeAppear)
    {
        // The set mirrors the marker queue; a queue changed from outside is searched instead.
        if (m_strongQueued == createStrongNoteRequests.Count) return m_strongTimes.Contains(timeAppear);
        foreach (var s in createStrongNoteRequests)
            if (s.timeAppear == timeAppear) return true;
        return false;
    }
}
