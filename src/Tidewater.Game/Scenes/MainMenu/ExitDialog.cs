using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The quit confirmation. Each time it opens it picks one promotion at random and shows its picture;
/// tapping the picture opens that same record's address.
/// </summary>
public sealed class ExitDialog : Component
{
    public Image? _adsImage;
    public Ads[] adsArray = Array.Empty<Ads>();
    /// <summary>The record shown since the dialog last opened; -1 when there is none to show.</summary>
    public int random = -1;

    protected override void OnEnable()
    {
        if (adsArray.Length == 0)
        {
            // Nothing to promote: the picture stays away rather than showing an empty frame.
            random = -1;
            _adsImage?.Owner.SetActive(false);
            return;
        }
        random = Rng.Range(0, adsArray.Length);
        if (_adsImage == null) return;
        _adsImage.Owner.SetActive(true);
        _adsImage.Texture = adsArray[random]._image;
    }

    public void OnAdsButtonClick()
    {
        if (random < 0 || random >= adsArray.Length) return;
        MenuLinks.Open(adsArray[random]._url);
    }
}
