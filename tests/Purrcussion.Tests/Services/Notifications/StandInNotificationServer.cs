/*
 * Answers notification calls on a D-Bus connection and keeps what it receives in two lists behind
 * one lock. StartAsync connects, registers the handler and claims the service name, after which
 * HandleMethodAsync serves the calls. Tests look at Notifications and Closed from their own
 * thread, and Click sends a signal back the other way.
 */
using DUzuzovaze.LocalPush;
using Tmds.DBus.Protocol;

namespace Purrcussion.Tests.Services.Notifications;

/// <summary>
/// Stands in for the desktop's notification service on a test bus: it takes the name
/// org.freedesktop.Notifications, records every notification and every close, and can click one.
/// </summary>
internal sealed class StandInNotificationServer : IPathMethodHandler, IDisposable
{
    /// <summary>
    /// At is the server's clock on arrival; the other values come from the call or, for Id, from
    /// the server's counter.
    /// </summary>
    public sealed record Shown(uint Id, string AppName, string Summary, string Body, string[] Actions, DateTime At);

    private readonly DBusConnection m_connection;
    private readonly Func<DateTime> m_clock;
    /// <summary>
    /// Also serves as the lock for m_closed and m_next, so use it for any new access to those.
    /// </summary>
    private readonly List<Shown> m_shown = new();
    private readonly List<uint> m_closed = new();
    private uint m_next;

    private StandInNotificationServer(DBusConnection connection, Func<DateTime> clock)
    {
        m_connection = connection;
        m_clock = clock;
    }

    public static async Task<StandInNotificationServer> StartAsync(string address, Func<DateTime> clock)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new StandInNotificationServer(connection, clock);
        // The handler goes in before the name is claimed, because clients can call as soon as the
        // name has an owner.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(FreedesktopNotifier.SERVICE, RequestNameOptions.Default);
        return server;
    }

    public string Path => FreedesktopNotifier.PATH;
    public bool HandlesChildPaths => false;

    public IReadOnlyList<Shown> Notifications
    {
        // Copies under the lock, so a test can walk the list while further calls add to it. The
        // copy does not grow; read the property again to see news.
        get { lock (m_shown) return m_shown.ToList(); }
    }

    public IReadOnlyList<uint> Closed
    {
        get { lock (m_shown) return m_closed.ToList(); }
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                // The body can only be read in wire order, so the replaced ID and the icon are
                // read and dropped to reach the summary.
                var r = request.GetBodyReader();
                string app = r.ReadString();
                r.ReadUInt32();
                r.ReadString();
                string summary = r.ReadString(), body = r.ReadString();
                var actions = r.ReadArrayOfString();
                r.ReadDictionaryOfStringToVariantValue();
                r.ReadInt32();
                uint id;
                lock (m_shown)
                {
                    // Counting up first makes the IDs 1, 2, 3 and so on, leaving out 0. Each call
                    // gets a new ID, even one that asks to replace an earlier notification.
                    id = ++m_next;
                    m_shown.Add(new Shown(id, app, summary, body, actions, m_clock()));
                }
                // The reply follows the record, so a test can see the notification here before the
                // sender knows its ID.
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                uint id = request.GetBodyReader().ReadUInt32();
                lock (m_shown) m_closed.Add(id);
                context.Reply(context.CreateReplyWriter(null).CreateMessage());
                // Reason 3 means closed by a call, as opposed to expired or dismissed by the user.
                Signal("NotificationClosed", id, reason: 3);
                break;
            }
            case "GetCapabilities":
            {
                using var writer = context.CreateReplyWriter("as");
                // Announces "actions" so that a client which asks first knows its notifications
                // can be clicked.
                writer.WriteArray(new[] { "actions", "body" });
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>The player clicks a notification.</summary>
    public void Click(uint id)
    {
        // The ID is not checked against the recorded ones, and no NotificationClosed follows the
        // click.
        using var writer = m_connection.GetMessageWriter();
        // A null destination broadcasts the signal to whoever listens. The signature "us" must
        // match the two writes below, an unsigned integer and then a string.
        writer.WriteSignalHeader(null, FreedesktopNotifier.PATH, FreedesktopNotifier.INTERFACE, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(FreedesktopNotifier.OPEN_ACTION);
        m_connection.TrySendMessage(writer.CreateMessage());
    }

    private void Signal(string member, uint id, uint reason)
    {
        using var writer = m_connection.GetMessageWriter();
        writer.WriteSignalHeader(null, FreedesktopNotifier.PATH, FreedesktopNotifier.INTERFACE, member, "uu");
        writer.WriteUInt32(id);
        writer.WriteUInt32(reason);
        m_connection.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose() => m_connection.Dispose();
}
