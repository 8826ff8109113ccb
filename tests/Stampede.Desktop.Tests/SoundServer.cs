using System.Diagnostics;

namespace Stampede.Desktop.Tests;

/// <summary>
/// A PulseAudio server of the test's own, on a socket in its own folder, playing into a null
/// sink whose monitor <see cref="Record"/> listens to. It needs no session bus and runs as root,
/// as on CI, without touching any other server on the machine.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stampede-pulse-" + Guid.NewGuid().ToString("N"));
    private readonly Process _server;

    public SoundServer()
    {
        Directory.CreateDirectory(_folder);
        var info = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in (string[])[
            "-n", "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
            "--load=module-null-sink sink_name=out rate=44100",
            $"--load=module-native-protocol-unix socket={Socket} auth-anonymous=1",
        ])
            info.ArgumentList.Add(argument);
        Environment(info.Environment);
        info.Environment["HOME"] = _folder;
        _server = Process.Start(info) ?? throw new InvalidOperationException("could not start pulseaudio");
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Socket))
        {
            if (_server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(15)) throw new InvalidOperationException("pulseaudio did not start");
            Thread.Sleep(20);
        }
    }

    private string Socket => Path.Combine(_folder, "native");

    /// <summary>What a client of this server needs: the server's address, and a runtime folder of its own.</summary>
    public void Environment(IDictionary<string, string?> env)
    {
        env["PULSE_SERVER"] = "unix:" + Socket;
        env["XDG_RUNTIME_DIR"] = _folder;
    }

    /// <summary>Starts recording what the sink plays.</summary>
    public Recording Record() => new(this);

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The server's last files may still be closing; the folder is a temporary one.
        }
    }

    /// <summary>
    /// The sink's monitor, mono 16-bit, read as it arrives. Each sample's wall-clock time is known
    /// to within the recorder's small latency: the earliest arrival of any chunk bounds when its
    /// samples were played.
    /// </summary>
    public sealed class Recording : IDisposable
    {
        private readonly Process _parec;
        private readonly Thread _reader;
        private readonly List<float> _samples = new();
        private double _startMs = double.MaxValue;

        internal Recording(SoundServer server)
        {
            var info = new ProcessStartInfo("parec")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string argument in (string[])["-d", "out.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=10"])
                info.ArgumentList.Add(argument);
            server.Environment(info.Environment);
            _parec = Process.Start(info) ?? throw new InvalidOperationException("could not start parec");
            _parec.ErrorDataReceived += (_, _) => { };
            _parec.BeginErrorReadLine();
            _reader = new Thread(Read) { IsBackground = true };
            _reader.Start();
        }

        private void Read()
        {
            Stream stream = _parec.StandardOutput.BaseStream;
            var buffer = new byte[4096];
            int odd = -1;
            while (true)
            {
                int read = stream.Read(buffer, 0, buffer.Length);
                if (read <= 0) return;
                double now = NowMs();
                lock (_samples)
                {
                    for (int i = 0; i < read; i++)
                    {
                        if (odd < 0)
                        {
                            odd = buffer[i];
                            continue;
                        }
                        _samples.Add((short)(odd | buffer[i] << 8) / 32768f);
                        odd = -1;
                    }
                    _startMs = Math.Min(_startMs, now - _samples.Count * 1000.0 / Rate);
                }
            }
        }

        public static double NowMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

        /// <summary>Stops recording and hands over what was heard.</summary>
        public (float[] Samples, double StartMs) Stop()
        {
            Thread.Sleep(300);
            if (!_parec.HasExited) _parec.Kill();
            _reader.Join(TimeSpan.FromSeconds(5));
            lock (_samples) return (_samples.ToArray(), _startMs);
        }

        public void Dispose()
        {
            if (!_parec.HasExited) _parec.Kill();
            _parec.WaitForExit();
            _parec.Dispose();
        }
    }
}
