namespace Velmark.Utils;

/// <summary>The running belief about whether the device reaches the internet.</summary>
public interface IInternetConnection
{
    bool CurrentAssumedInternetConnectionStatus { get; }

    /// <summary>Raised with the new belief when it changes.</summary>
    event Action<bool>? ConnectivityChanged;
}
