using System.Text.Json;
using System.Text.Json.Serialization;
using Tidewater.Engine;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Platform.Sandbox;

/// <summary>The switches the desktop services read; loaded from the data folder on first use.</summary>
public static class ServiceSandbox
{
    private static readonly object Gate = new();
    private static ServiceSandboxSettings? _current;

    public static ServiceSandboxSettings Current
    {
        get { lock (Gate) return _current ??= LoadOrCreate(DataPaths.File(ServiceSandboxSettings.FileName)); }
        set { lock (Gate) _current = value; }
    }

    public static string DefaultPath => DataPaths.File(ServiceSandboxSettings.FileName);

    public static void Save()
    {
        try { DurableFile.WriteAllText(DefaultPath, JsonSerializer.Serialize(Current, ServiceSandboxSettings.Options)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Service sandbox: could not save {DefaultPath}: {ex.Message}");
        }
    }

    public static ServiceSandboxSettings LoadOrCreate(string path)
    {
        if (File.Exists(path)) return ServiceSandboxSettings.Read(path);
        var defaults = new ServiceSandboxSettings();
        try { DurableFile.WriteAllText(path, JsonSerializer.Serialize(defaults, ServiceSandboxSettings.Options)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Service sandbox: {path} could not be created ({ex.Message}); no service faults are played.");
        }
        return defaults;
    }
}
