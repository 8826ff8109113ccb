namespace Stampede.Platform.Device;

/// <summary>An install-attribution service, reached with the deployment's key.</summary>
public interface IInstallAttribution
{
    /// <summary>Opens the session for the key; a key is a secret of the deployment and is never written to the log.</summary>
    void Connect(string apiKey);
}
