using Stampede.Platform.Logging;

namespace Stampede.Platform.Device;

/// <summary>The desktop's analytics: nothing leaves the machine; each call is noted in the log for the developer.</summary>
public sealed class LocalAnalytics : IAnalyticsClient
{
    public int Initializations { get; private set; }

    public void Initialize()
    {
        Initializations++;
        Log.Debug("analytics: initialise (local, nothing sent)");
    }
}
