using System.Net.Sockets;
using System.Text;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// How a second start asks the running app to come to the front: a local socket in the documents folder,
/// where the app that holds the folder's lock listens. The one request is "raise"; nothing else is read.
/// </summary>
internal sealed class InstanceChannel : IDisposable
{
    public const string FileName = ".running.sock";

    private static readonly byte[] Request = "raise\n"u8.ToArray();
    private static readonly byte[] Answer = "raised\n"u8.ToArray();

    // A local socket's path has room for about a hundred bytes on every system.
    private const int MaxPathBytes = 100;

    private readonly Socket _listener;
    private readonly string _path;
    private int _asked;
    private volatile bool _closed;

    private InstanceChannel(Socket listener, string path)
    {
        _listener = listener;
        _path = path;
        new Thread(Serve) { IsBackground = true, Name = "raise requests" }.Start();
    }

    /// <summary>Called (on the channel's own thread) when a request came, to wake the window's loop.</summary>
    public Action? Woken { get; set; }

    /// <summary>True once after a second start asked for the window.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _asked, 0) == 1;

    /// <summary>
    /// Listens in <paramref name="folder"/> (whose lock this run holds, so a socket file there is a dead run's);
    /// null where the platform or the folder's path allows no local socket.
    /// </summary>
    public static InstanceChannel? Listen(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!Socket.OSSupportsUnixDomainSockets || Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
            return null;
        Socket? socket = null;
        try
        {
            if (Core.FileKind.Of(path, followLinks: false) == Core.FileKind.Kind.Other)
                File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            return new InstanceChannel(socket, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            socket?.Dispose();
            return null;
        }
    }

    /// <summary>Asks the app running on <paramref name="folder"/> to show its window; true when it answered that it did.</summary>
    public static bool AskToRaise(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!Socket.OSSupportsUnixDomainSockets || Core.FileKind.Of(path, followLinks: false) != Core.FileKind.Kind.Other)
            return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { ReceiveTimeout = 2000, SendTimeout = 2000 };
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Request);
            return Received(socket, Answer.Length).SequenceEqual(Answer);
        }
        catch (Exception e) when (e is SocketException or IOException)
        {
            return false;
        }
    }

    private void Serve()
    {
        while (true)
        {
            try
            {
                using var client = _listener.Accept();
                client.ReceiveTimeout = 2000;
                client.SendTimeout = 2000;
                if (Received(client, Request.Length).SequenceEqual(Request))
                {
                    Interlocked.Exchange(ref _asked, 1);
                    Woken?.Invoke();
                    client.Send(Answer);
                }
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException)
            {
                // One caller that went away; the next may come, unless the channel closed.
                if (_closed)
                    return;
            }
        }
    }

    // Up to this many bytes, fewer when the other side stops sending.
    private static byte[] Received(Socket socket, int count)
    {
        var bytes = new byte[count];
        int got = 0;
        while (got < count)
        {
            int n = socket.Receive(bytes, got, count - got, SocketFlags.None);
            if (n == 0)
                break;
            got += n;
        }
        return bytes[..got];
    }

    public void Dispose()
    {
        _closed = true;
        _listener.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
