using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>One promotion of the exit dialog: its picture and the address the picture opens.</summary>
public sealed class Ads
{
    public Texture? _image;
    public string _url = "";
    /// <summary>The promoted app's id; carried with the record, not read.</summary>
    public string BundleId = "";
}
