/*
 * Plays the desktop's side of the freedesktop notification protocol, so a test can see what the
 * game sent. Start connects, registers the handler and only then takes the well-known name; after
 * that each call comes in through HandleMethodAsync. That method records the request in one of two
 * concurrent queues, which the test thread polls, and writes the reply the caller awaits.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace AlpacaMeadow.Tests.Services;

/// <summary>
/// A small notification server on a bus: it owns org.freedesktop.Notifications and keeps every
/// notification it is asked to show and every id it is asked to close. It answers on the bus's
/// own thread, so what it keeps is safe to read from the test.
/// </summary>
internal sealed class TestNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    private uint lastId;

    /// <summary>
    /// Private, so that an instance comes only from Start, already connected and owning the name.
    /// </summary>
    private TestNotificationServer(DBusConnection connection)
    {
        this.connection = connection;
    }

    public sealed record Shown(uint Id, string AppName, string AppIcon, string Summary, string Body, byte Urgency);

    public ConcurrentQueue<Shown> Notifications { get; } = new();

    public ConcurrentQueue<uint> Closed { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<TestNotificationServer> Start(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new TestNotificationServer(connection);
        // The handler has to be there before the name is taken: a client may call as soon as the
        // name has an owner, and without a handler it would get an error.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        Message request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            // An error reply rather than silence, so that the caller's await ends.
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        switch (request.MemberAsString)
        {
            // The four strings are the server's name, its vendor, its version and the version of
            // the notification specification.
            case "GetServerInformation":
            {
                using MessageWriter writer = context.CreateReplyWriter("ssss");
                writer.WriteString("test-server");
                writer.WriteString("Alpaca Meadow tests");
                writer.WriteString("1.0");
                writer.WriteString("1.2");
                context.Reply(writer.CreateMessage());
                break;
            }
            case "Notify":
            {
                // The body can only be read in the order it was written. The id to replace, the
                // actions and the timeout are not kept, but they still have to be read to reach
                // the fields behind them.
                Reader reader = request.GetBodyReader();
                string appName = reader.ReadString();
                reader.ReadUInt32();
                string icon = reader.ReadString();
                string summary = reader.ReadString();
                string body = reader.ReadString();
                reader.ReadArrayOfString();
                Dictionary<string, VariantValue> hints = reader.ReadDictionaryOfStringToVariantValue();
                reader.ReadInt32();
                // Incremented before use, so the first id is 1; the protocol does not allow 0 as
                // an id.
                uint id = Interlocked.Increment(ref lastId);
                // 255 lies outside the protocol's levels 0 to 2 and so marks a notification sent
                // without the hint.
                byte urgency = hints.TryGetValue("urgency", out VariantValue u) ? u.GetByte() : (byte)255;
                // Queued before the reply is sent, so a test can see a notification whose id the
                // game does not have yet.
                Notifications.Enqueue(new Shown(id, appName, icon, summary, body, urgency));
                using MessageWriter writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                Closed.Enqueue(request.GetBodyReader().ReadUInt32());
                using MessageWriter writer = context.CreateReplyWriter(null);
                // The method returns nothing, but the caller still waits for this empty reply.
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    public void Dispose() => connection.Dispose();
}
