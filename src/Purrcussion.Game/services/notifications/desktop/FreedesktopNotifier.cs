using Purrcussion.Engine;
using Tmds.DBus.Protocol;

namespace DUzuzovaze.LocalPush;

/// <summary>
/// The desktop's notification service (org.freedesktop.Notifications) over a D-Bus session
/// bus: shows a notification with an "Open" action, closes one, and hears which action the
/// player clicked. Every call runs off the caller's thread; a bus that cannot be reached is
/// reported once and the calls then do nothing.
/// </summary>
public sealed class FreedesktopNotifier : IDisposable
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string PATH = "/org/freedesktop/Notifications";
    public const string INTERFACE = "org.freedesktop.Notifications";
    public const string APP_NAME = "Purrcussion";

    /// <summary>The action key of a click on the notification itself (the freedesktop convention).</summary>
    public const string OPEN_ACTION = "default";

    private readonly DBusConnection m_connection;
    private readonly SemaphoreSlim m_connect = new(1, 1);
    private bool m_connected;
    private bool m_failed;

    /// <param name="address">the bus address ("unix:path=..."); null for the session bus of this login</param>
    public FreedesktopNotifier(string? address = null) => m_connection = new DBusConnection(address ?? DBusAddress.Session ?? "");

    /// <summary>A notification's action was clicked: (notification ID, action key). Raised on a bus thread.</summary>
    public event Action<uint, string>? ActionInvoked;

    /// <summary>A notification went away (expired, dismissed or closed). Raised on a bus thread.</summary>
    public event Action<uint>? Closed;

    /// <summary>Whether the bus was reached; false also after a failure.</summary>
    public bool IsConnected => m_connected && !m_failed;

    /// <summary>Shows a notification; the service's ID for it, or null when the bus or the service cannot be reached.</summary>
    public async Task<uint?> NotifyAsync(string summary, string body, int expireMilliseconds = -1)
    {
        if (!await ConnectAsync().ConfigureAwait(false)) return null;
        try
        {
            return await m_connection.CallMethodAsync(NotifyMessage(summary, body, expireMilliseconds),
                static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        catch (DBusExceptionBase e)
        {
            Log.Warning($"The desktop's notification service did not take the notification: {e.Message}");
            return null;
        }
    }

    /// <summary>Closes a shown notification (nothing happens for one already gone).</summary>
    public async Task CloseAsync(uint id)
    {
        if (!await ConnectAsync().ConfigureAwait(false)) return;
        try
        {
            await m_connection.CallMethodAsync(CloseMessage(id)).ConfigureAwait(false);
        }
        catch (DBusExceptionBase e)
        {
            Log.Info($"Notification {id} could not be closed: {e.Message}");
        }
    }

    private MessageBuffer CloseMessage(uint id)
    {
        using var writer = m_connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: INTERFACE, member: "CloseNotification", signature: "u");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    private MessageBuffer NotifyMessage(string summary, string body, int expireMilliseconds)
    {
        using var writer = m_connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: INTERFACE, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(APP_NAME);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(summary);
        writer.WriteString(body);
        writer.WriteArray(new[] { OPEN_ACTION, "Open" });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(1);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString("purrcussion");
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(expireMilliseconds);
        return writer.CreateMessage();
    }

    private async Task<bool> ConnectAsync()
    {
        if (m_connected || m_failed) return IsConnected;
        await m_connect.WaitAsync().ConfigureAwait(false);
        try
        {
            if (m_connected || m_failed) return IsConnected;
            await m_connection.ConnectAsync().ConfigureAwait(false);
            var readAction = new MessageValueReader<(uint Id, string Action)>(static (m, _) =>
            {
                var r = m.GetBodyReader();
                return (r.ReadUInt32(), r.ReadString());
            });
            var onAction = new Action<Notification<(uint Id, string Action)>>(n => { if (n.HasValue) ActionInvoked?.Invoke(n.Value.Id, n.Value.Action); });
            await m_connection.WatchSignalAsync(SERVICE, PATH, INTERFACE, "ActionInvoked", readAction, onAction, null, ObserverFlags.None, null).ConfigureAwait(false);
            var readClosed = new MessageValueReader<uint>(static (m, _) => m.GetBodyReader().ReadUInt32());
            var onClosed = new Action<Notification<uint>>(n => { if (n.HasValue) Closed?.Invoke(n.Value); });
            await m_connection.WatchSignalAsync(SERVICE, PATH, INTERFACE, "NotificationClosed", readClosed, onClosed, null, ObserverFlags.None, null).ConfigureAwait(false);
            m_connected = true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or ArgumentException or System.Net.Sockets.SocketException)
        {
            m_failed = true;
            Log.Info($"No desktop notifications: the session bus cannot be reached ({e.Message}).");
        }
        finally
        {
            m_connect.Release();
        }
        return IsConnected;
    }

    public void Dispose()
    {
        m_connection.Dispose();
        m_connect.Dispose();
    }
}
