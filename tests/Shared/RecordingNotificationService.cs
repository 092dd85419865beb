/*
 * Stands in for the desktop's notification service on whichever bus address it is given. Start
 * connects, registers the object as a method handler and claims the service name; from then on
 * HandleMethodAsync decodes each Notify, records it and replies with an id. The test reads the
 * record through calls, which may happen while a request is being handled, so the list and the id
 * counter are both guarded by a lock on the list.
 */
using Tmds.DBus.Protocol;

namespace FlingRun.Tests.Shared;

/// <summary>
/// A desktop notification service of the test's own: owns <c>org.freedesktop.Notifications</c> on a bus,
/// answers every <c>Notify</c> with a new id and records what it was asked to show.
/// </summary>
public sealed class RecordingNotificationService : IPathMethodHandler, IDisposable
{
    public sealed record Notified(string appName, uint replacesId, string appIcon, string summary, string body, string[] actions, int expireTimeout);

    readonly DBusConnection _connection;
    readonly List<Notified> _calls = new();
    uint _lastId;

    RecordingNotificationService(DBusConnection connection) => _connection = connection;

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>The Notify calls so far, oldest first.</summary>
    public IReadOnlyList<Notified> calls
    {
        // Returns a copy taken under the lock, so a caller can enumerate it while further calls
        // arrive.
        get { lock (_calls) return _calls.ToArray(); }
    }

    public static RecordingNotificationService Start(string busAddress)
    {
        var connection = new DBusConnection(busAddress);
        var service = new RecordingNotificationService(connection);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        // The handler goes in before the name is requested, so a client that finds the name owned
        // also finds Notify answered.
        connection.AddMethodHandler(service);
        connection.RequestNameAsync("org.freedesktop.Notifications").Wait(TimeSpan.FromSeconds(10));
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        // The reader only moves forward, so these reads must keep the order and types of Notify's
        // arguments.
        string appName = reader.ReadString();
        uint replacesId = reader.ReadUInt32();
        string appIcon = reader.ReadString();
        string summary = reader.ReadString();
        string body = reader.ReadString();
        string[] actions = reader.ReadArrayOfString();
        // The hints are not recorded, but must be read to get to the timeout behind them.
        reader.ReadDictionaryOfStringToVariantValue();
        int expireTimeout = reader.ReadInt32();
        uint id;
        lock (_calls)
        {
            _calls.Add(new Notified(appName, replacesId, appIcon, summary, body, actions, expireTimeout));
            // Incrementing first makes the first id 1. A call with a non-zero replacesId gets a
            // new id as well.
            id = ++_lastId;
        }
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public void Dispose() => _connection.Dispose();
}
