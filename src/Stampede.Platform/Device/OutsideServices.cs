using Stampede.Platform.Hosting;

namespace Stampede.Platform.Device;

/// <summary>
/// The outside services of the running host. Each starts as the local one, which sends nothing
/// anywhere; a build that ships real clients hands them in here.
/// </summary>
public static class OutsideServices
{
    private static OutsideServiceClients Clients => GameHost.Current.System<OutsideServiceClients>();

    public static IAnalyticsClient Analytics
    {
        get => Clients.Analytics;
        set => Clients.Analytics = value ?? new LocalAnalytics();
    }

    public static ISocialAppEvents SocialAppEvents
    {
        get => Clients.SocialAppEvents;
        set => Clients.SocialAppEvents = value ?? new LocalSocialAppEvents();
    }

    public static IInstallAttribution InstallAttribution
    {
        get => Clients.InstallAttribution;
        set => Clients.InstallAttribution = value ?? new LocalInstallAttribution();
    }
}

internal sealed class OutsideServiceClients : HostSystem
{
    protected internal override int Order => SystemOrder.OutsideServices;

    public IAnalyticsClient Analytics { get; set; } = new LocalAnalytics();

    public ISocialAppEvents SocialAppEvents { get; set; } = new LocalSocialAppEvents();

    public IInstallAttribution InstallAttribution { get; set; } = new LocalInstallAttribution();
}
