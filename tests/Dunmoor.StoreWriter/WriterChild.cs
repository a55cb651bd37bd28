using System.Diagnostics;
using System.Globalization;

namespace Dunmoor.StoreWriter;

/// <summary>
/// The parent side: starts a writer process on a folder, follows its acks, and kills it with
/// SIGKILL, the way a crash or the system's task killer would end the game.
/// </summary>
public sealed class WriterChild : IDisposable
{
    private readonly Process _process;
    private readonly object _gate = new();
    private readonly List<string> _errors = [];
    private int _lastAck;
    private bool _ready;

    private WriterChild(Process process, int firstRound)
    {
        _process = process;
        _lastAck = firstRound - 1;
    }

    /// <summary>The newest round whose every write had returned when the child said so.</summary>
    public int LastAck
    {
        get { lock (_gate) return _lastAck; }
    }

    public bool IsReady
    {
        get { lock (_gate) return _ready; }
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (_gate) return [.. _errors]; }
    }

    public bool HasExited => _process.HasExited;

    public static WriterChild Start(string dataFolder, int firstRound, int? rounds = null, bool batch = false)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Dunmoor.StoreWriter.dll");
        if (!File.Exists(child))
            throw new FileNotFoundException("the store writer was not built next to this assembly", child);
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(dataFolder);
        info.ArgumentList.Add(firstRound.ToString(CultureInfo.InvariantCulture));
        if (rounds is { } n || batch)
            info.ArgumentList.Add((rounds ?? int.MaxValue).ToString(CultureInfo.InvariantCulture));
        if (batch)
            info.ArgumentList.Add("batch");
        var process = new Process { StartInfo = info };
        var writer = new WriterChild(process, firstRound);
        process.OutputDataReceived += (_, e) => writer.Take(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        return writer;
    }

    private static string DotnetHost()
    {
        // Under `dotnet test` and `dotnet run` the CLI says where it lives; fall back to the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private void Take(string? line)
    {
        if (line is null)
            return;
        lock (_gate)
        {
            if (line == "ready")
                _ready = true;
            else if (line.StartsWith("ack ", StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var round))
                _lastAck = Math.Max(_lastAck, round);
            else if (line.StartsWith("error ", StringComparison.Ordinal))
                _errors.Add(line[6..]);
        }
    }

    /// <summary>Waits until the child has acknowledged the round (or has ended); false on timeout.</summary>
    public bool WaitForAck(int round, TimeSpan timeout) => WaitFor(() => LastAck >= round, timeout);

    /// <summary>Waits until the child has its store open (or has ended); false on timeout.</summary>
    public bool WaitUntilReady(TimeSpan timeout) => WaitFor(() => IsReady, timeout);

    private bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var until = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        while (!condition() && !_process.HasExited)
        {
            if (Stopwatch.GetTimestamp() > until)
                return false;
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>SIGKILL, then every line the child managed to write before it died.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        WaitForExit();
    }

    public int WaitForExit()
    {
        // The parameterless wait also drains the redirected output to its end.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }
}
