using Tmds.DBus.Protocol;

namespace Engine;

/// <summary>
/// The desktop's notification service: the freedesktop <c>org.freedesktop.Notifications</c> interface on
/// the session bus, which the desktop's notification daemon serves and shows as a popup.
/// </summary>
public static class FreedesktopNotifications
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";
    public const string NotifyMember = "Notify";
    /// <summary>app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout.</summary>
    public const string NotifySignature = "susssasa{sv}i";

    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>The session bus's address, or null when there is none (no desktop session).</summary>
    public static string? sessionBusAddress => DBusAddress.Session is { Length: > 0 } address ? address : null;

    /// <summary>
    /// Shows one notification through the service at <paramref name="busAddress"/> and returns the id the
    /// service gave it. Throws <see cref="DBusConnectionException"/> (the bus cannot be reached), <see cref="DBusErrorReplyException"/> (no such service, an error reply) or
    /// <see cref="TimeoutException"/> when the bus does not answer within five seconds.
    /// </summary>
    public static uint Notify(string busAddress, string appName, string appIcon, string title, string body)
    {
        ArgumentException.ThrowIfNullOrEmpty(busAddress);
        // Called from the game's frame or from the command line, never from a context that waits on us:
        // blocking on the reply cannot deadlock.
        return NotifyAsync(busAddress, appName, appIcon, title, body).WaitAsync(Timeout).GetAwaiter().GetResult();
    }

    static async Task<uint> NotifyAsync(string busAddress, string appName, string appIcon, string title, string body)
    {
        using var connection = new DBusConnection(busAddress);
        await connection.ConnectAsync().ConfigureAwait(false);
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName, member: NotifyMember, signature: NotifySignature);
            writer.WriteString(appName);
            writer.WriteUInt32(0);
            writer.WriteString(appIcon);
            writer.WriteString(title);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionary(Array.Empty<KeyValuePair<string, VariantValue>>());
            // -1: the service's own display time.
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }
        return await connection.CallMethodAsync(message, static (Message reply, object? _) => reply.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
    }
}
