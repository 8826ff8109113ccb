namespace Stampede.Platform.Device;

/// <summary>An analytics service. The game only starts it; what it records is the service's own business.</summary>
public interface IAnalyticsClient
{
    void Initialize();
}
