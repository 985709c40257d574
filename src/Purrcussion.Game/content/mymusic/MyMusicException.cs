namespace Purrcussion.Game.Content;

/// <summary>A player's file that cannot become a song; the message says why, for the player.</summary>
public class MyMusicException : Exception
{
    public MyMusicException() { }

    public MyMusicException(string message) : base(message) { }

    public MyMusicException(string message, Exception cause) : base(message, cause) { }
}
