namespace Tidewater.Engine.Tests.Core;

/// <summary>Calls back when its Start runs.</summary>
internal sealed class StartWatch : Component
{
    public Action? OnStart;
    protected internal override void Start() => OnStart?.Invoke();
}
