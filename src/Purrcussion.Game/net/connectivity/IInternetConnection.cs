namespace Velmark.Utils;

/// <summary>The running belief about whether the device reaches the internet.</summary>
public interface IInternetConnection
{
    bool CurrentAssumedInternetConnectionStatus { get; }

    /// <summary>Raised with the new belief when it changes.</summary>
    event Action<bool>? ConnectivityChanged;

    /// <summary>Runs a fresh check and calls back (on the main thread, maybe frames later) with the belief.</summary>
    void CheckInternet(Action<bool>? i_onFinish);
}
