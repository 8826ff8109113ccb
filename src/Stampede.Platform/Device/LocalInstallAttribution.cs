using Stampede.Platform.Logging;

namespace Stampede.Platform.Device;

/// <summary>The desktop's install attribution: connects nowhere; the log notes the call, never the key.</summary>
public sealed class LocalInstallAttribution : IInstallAttribution
{
    public int Connections { get; private set; }

    public void Connect(string apiKey)
    {
        Connections++;
        Log.Debug($"install attribution: connect with a key of {apiKey.Length} characters (local, nothing sent)");
    }
}
