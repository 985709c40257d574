using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>STAND-IN until the level branch lands the platform controller: counts the calls the result screen makes.</summary>
public class PlatformController : Component
{
    public int RemoveBallRequestsCount { get; private set; }

    public void RemoveBallRequests() => RemoveBallRequestsCount++;

    public void ClearGamePlay() { }
}
