namespace Tidewater.Platform.RemoteConfig;

/// <summary>What the dependency check found. Anything but Available means the service cannot be used.</summary>
public enum DependencyStatus
{
    Available = 0,
    Missing = 1,
    Disabled = 2,
    OutOfDate = 3,
    Updating = 4,
    PermissionDenied = 5,
    Invalid = 6,
    Other = 7,
}
