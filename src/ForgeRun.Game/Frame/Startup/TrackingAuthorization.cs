namespace ForgeRun.Game.Frame;

/// <summary>The user's answer to the device's tracking-permission question.</summary>
public enum TrackingAuthorization
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
