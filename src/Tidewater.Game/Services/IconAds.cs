using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>A row of our own links: 3 s after it starts it hides <see cref="smalIconAds"/> and shows its first child.</summary>
public sealed class IconAds : Component
{
    public SceneObject? smalIconAds;

    protected override void Start() => Invoke(Swap, 3f);

    private void Swap()
    {
        smalIconAds?.SetActive(false);
        if (Transform.ChildCount > 0) Transform.GetChild(0).Owner.SetActive(true);
    }

    public void ClickOnAd(string path)
    {
        if (!string.IsNullOrEmpty(path)) Application.OpenUrl(path);
    }
}
