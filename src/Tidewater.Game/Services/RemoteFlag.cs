namespace Tidewater.Game.Services;

/// <summary>One remote flag: the field it fills, its remote key, its built-in default and the field itself.</summary>
public sealed record RemoteFlag(string Name, string Key, bool Default, RemoteFlagField Field)
{
    public bool Value
    {
        get => Field();
        set => Field() = value;
    }
}
