/*
 * Talks to the notification service in D-Bus messages written by hand, field by field.
 * ConnectAsync must succeed first: it opens the bus, asks the server for its name and version as
 * proof that one answers, and only then stores the connection that ShowAsync and CloseAsync share.
 * ShowAsync returns the id the server chose, which CloseAsync needs to take the same notification
 * away. Dispose drops the connection, after which both throw again.
 */
using Tmds.DBus.Protocol;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Notifications through the desktop's notification service on the session bus
/// (org.freedesktop.Notifications): Notify shows one, CloseNotification takes it away.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>The server decides how long a notification stays.</summary>
    private const int ServerTimeout = -1;

    private readonly string? address;
    private readonly string appName;
    private readonly string appIcon;
    /// <summary>
    /// Null until ConnectAsync has finished its server query, and again after Dispose; ShowAsync
    /// and CloseAsync take null as not connected.
    /// </summary>
    private DBusConnection? connection;

    /// <param name="address">The session bus address (DBUS_SESSION_BUS_ADDRESS); null or empty when there is none.</param>
    /// <param name="appName">The program's name, shown by some servers.</param>
    /// <param name="iconPath">The picture shown with each notification; null for the server's own.</param>
    public FreedesktopNotifier(string? address, string appName, string? iconPath)
    {
        this.address = address;
        this.appName = appName;
        appIcon = iconPath is null ? "" : new Uri(Path.GetFullPath(iconPath)).AbsoluteUri;
    }

    /// <summary>The notifier of this user's session, from DBUS_SESSION_BUS_ADDRESS.</summary>
    public static FreedesktopNotifier ForSession(string appName, string? iconPath) =>
        new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), appName, iconPath);

    /// <summary>The server's name and version, as it gave them when the notifier connected.</summary>
    public string ServerName { get; private set; } = "";

    public async Task ConnectAsync()
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            // LocalNotifications logs this message after "Reminders are off: ", hence the
            // lower-case start here and in the two failures below.
            throw new InvalidOperationException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set).");
        }
        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync();
        }
        catch (Exception e)
        {
            // The field does not hold this connection yet, so Dispose would not reach it; each
            // failure path has to release it here.
            bus.Dispose();
            throw new InvalidOperationException($"the session bus cannot be reached ({e.Message}).", e);
        }
        try
        {
            ServerName = await bus.CallMethodAsync(ServerInformation(bus), static (Message m, object? _) =>
            {
                Reader reader = m.GetBodyReader();
                string name = reader.ReadString();
                // The reply holds name, vendor, version and specification version in that order.
                // The vendor is read only to move the reader on to the version.
                reader.ReadString();
                string version = reader.ReadString();
                return $"{name} {version}";
            }, null);
        }
        catch (Exception e)
        {
            bus.Dispose();
            // An error reply is reported by its D-Bus error name, other failures by their message.
            string why = e is DBusErrorReplyException reply ? reply.ErrorName : e.Message;
            throw new InvalidOperationException($"the session bus has no notification service ({why}).", e);
        }
        connection = bus;
        Log.Info($"Reminders go to the notification service {ServerName}.");
    }

    public Task<uint> ShowAsync(LocalNotification notification, NotificationChannel channel)
    {
        DBusConnection bus = connection ?? throw new InvalidOperationException("the notification service is not connected.");
        using MessageWriter writer = bus.GetMessageWriter();
        // The signature fixes the number, types and order of the writes below; change one and the
        // other must follow.
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName,
            signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
        // Zero replaces no earlier notification, so each call shows a new one.
        writer.WriteUInt32(0);
        writer.WriteString(appIcon);
        writer.WriteString(notification.Title);
        writer.WriteString(notification.Text);
        // No actions, so the notification offers no buttons.
        writer.WriteArray(Array.Empty<string>());
        // The urgency hint has to be a byte variant: Low sends 0, Default and High send 1.
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["urgency"] = VariantValue.Byte(Urgency(channel.Importance)) });
        writer.WriteInt32(ServerTimeout);
        return bus.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    public Task CloseAsync(uint id)
    {
        DBusConnection bus = connection ?? throw new InvalidOperationException("the notification service is not connected.");
        using MessageWriter writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName,
            signature: "u", member: "CloseNotification");
        writer.WriteUInt32(id);
        return bus.CallMethodAsync(writer.CreateMessage());
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }

    private static MessageBuffer ServerInformation(DBusConnection bus)
    {
        using MessageWriter writer = bus.GetMessageWriter();
        // No signature, because the call has no arguments.
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: InterfaceName,
            member: "GetServerInformation");
        return writer.CreateMessage();
    }

    /// <summary>Freedesktop urgency: 0 low, 1 normal, 2 critical (which never times out, too much for a reminder).</summary>
    private static byte Urgency(NotificationImportance importance) => importance <= NotificationImportance.Low ? (byte)0 : (byte)1;
}
