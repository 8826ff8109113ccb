namespace Stampede.Platform.Device;

/// <summary>A social network's app-events service: started once, then told each time the app comes to the front.</summary>
public interface ISocialAppEvents
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it is ready, possibly later, on the main thread.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Reports that the app was opened or came back to the front.</summary>
    void ActivateApp();
}
