using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// One POST over its own HTTP/1.1 connection that sends its headers with "Expect: 100-continue"
/// and then waits. The service asks for the body (100 Continue) only once the call has passed its
/// session check and taken one of its player's places, so a call waiting there is known to hold a
/// place until it is finished or cut short; a call the service refuses at once is answered instead.
/// Hold one for moments only: the web server drops a body that stays silent for seconds.
/// </summary>
internal sealed class HeldCall : IDisposable
{
    private readonly Socket socket;
    private readonly byte[] body;
    private readonly List<byte> pending = new();

    private HeldCall(Socket socket, byte[] body)
    {
        this.socket = socket;
        this.body = body;
    }

    /// <summary>True while the service waits for the body: the call holds its place.</summary>
    public bool Held => Status == 0;

    /// <summary>The answer's status once answered; 0 while held.</summary>
    public int Status { get; private set; }

    /// <summary>The answer's header lines once answered.</summary>
    public string Headers { get; private set; } = "";

    /// <summary>The answer's body once answered.</summary>
    public string Body { get; private set; } = "";

    /// <summary>Sends the call's headers and waits until the service either asks for the body or answers.</summary>
    public static async Task<HeldCall> Open(Uri service, string path, string token, string body)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        var call = new HeldCall(socket, Encoding.UTF8.GetBytes(body));
        try
        {
            await socket.ConnectAsync(service.Host, service.Port);
            string head = $"POST {path} HTTP/1.1\r\nHost: {service.Authority}\r\nContent-Type: application/json\r\n"
                + $"Authorization: Bearer {token}\r\nContent-Length: {call.body.Length}\r\nExpect: 100-continue\r\n\r\n";
            await socket.SendAsync(Encoding.ASCII.GetBytes(head));
            string first = await call.ReadHead();
            if (!first.StartsWith("HTTP/1.1 100 ", StringComparison.Ordinal)) await call.ReadAnswer(first);
            return call;
        }
        catch
        {
            call.Dispose();
            throw;
        }
    }

    /// <summary>Sends the whole body and waits for the whole answer (whose end the service writes once the call is over).</summary>
    public async Task Finish()
    {
        if (!Held) throw new InvalidOperationException("the call was answered already");
        await socket.SendAsync(body);
        await ReadAnswer(await ReadHead());
    }

    /// <summary>
    /// Sends half the body, then ends the connection's sending side, as a caller that went away
    /// mid-request; waits until the service has closed the connection. The status is that of what
    /// the service answered before closing, -1 when nothing.
    /// </summary>
    public async Task CutShort()
    {
        if (!Held) throw new InvalidOperationException("the call was answered already");
        await socket.SendAsync(body.AsMemory(0, body.Length / 2));
        socket.Shutdown(SocketShutdown.Send);
        while (await ReceiveMore()) { }
        string text = Encoding.UTF8.GetString(pending.ToArray());
        Status = text.Length >= 12 && int.TryParse(text.AsSpan(9, 3), NumberStyles.None, CultureInfo.InvariantCulture, out int status) ? status : -1;
    }

    public void Dispose() => socket.Dispose();

    /// <returns>false once the service has closed the connection</returns>
    private async Task<bool> ReceiveMore()
    {
        var buffer = new byte[4096];
        int n;
        try { n = await socket.ReceiveAsync(buffer); }
        catch (SocketException ex) when (ex.SocketErrorCode == SocketError.ConnectionReset) { return false; }
        pending.AddRange(buffer.AsSpan(0, n));
        return n > 0;
    }

    // One response head up to its blank line; what follows it stays pending.
    private async Task<string> ReadHead()
    {
        while (true)
        {
            int end = pending.ToArray().AsSpan().IndexOf("\r\n\r\n"u8);
            if (end >= 0)
            {
                string head = Encoding.ASCII.GetString(pending.GetRange(0, end).ToArray());
                pending.RemoveRange(0, end + 4);
                return head;
            }
            if (!await ReceiveMore()) throw new IOException("the service closed the connection before answering");
        }
    }

    // The final answer after its head: its body, of its length or in chunks up to the last (empty) one.
    private async Task ReadAnswer(string head)
    {
        Status = int.Parse(head.AsSpan(9, 3), NumberStyles.None, CultureInfo.InvariantCulture);
        Headers = head;
        var body = new List<byte>();
        if (Header(head, "Content-Length") is { } length)
        {
            int bytes = int.Parse(length, NumberStyles.None, CultureInfo.InvariantCulture);
            await Need(bytes);
            body.AddRange(Take(bytes));
        }
        else if (string.Equals(Header(head, "Transfer-Encoding"), "chunked", StringComparison.OrdinalIgnoreCase))
        {
            while (true)
            {
                string line = await ReadLine();
                int size = int.Parse(line.Split(';')[0].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                if (size == 0)
                {
                    await ReadLine();
                    break;
                }
                await Need(size + 2);
                body.AddRange(Take(size));
                Take(2);
            }
        }
        Body = Encoding.UTF8.GetString(body.ToArray());
    }

    private static string? Header(string head, string name)
    {
        foreach (string line in head.Split("\r\n").Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Trim().Equals(name, StringComparison.OrdinalIgnoreCase)) return line[(colon + 1)..].Trim();
        }
        return null;
    }

    private async Task Need(int bytes)
    {
        while (pending.Count < bytes)
            if (!await ReceiveMore()) throw new IOException("the service closed the connection mid-answer");
    }

    private byte[] Take(int bytes)
    {
        byte[] taken = pending.GetRange(0, bytes).ToArray();
        pending.RemoveRange(0, bytes);
        return taken;
    }

    private async Task<string> ReadLine()
    {
        while (true)
        {
            int end = pending.ToArray().AsSpan().IndexOf("\r\n"u8);
            if (end >= 0)
            {
                string line = Encoding.ASCII.GetString(Take(end));
                Take(2);
                return line;
            }
            if (!await ReceiveMore()) throw new IOException("the service closed the connection mid-answer");
        }
    }
}
