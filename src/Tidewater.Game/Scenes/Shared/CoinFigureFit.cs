using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Keeps a coin badge's figure inside the badge: up to <see cref="FullSizeCharacters"/> characters it is drawn
/// at <see cref="FullSize"/>, a longer figure (a balance of a billion coins or more, up to the top of the range)
/// smaller in step, so it never runs under the coin beside it.
/// </summary>
public sealed class CoinFigureFit : Component
{
    public float FullSize = 46f;
    /// <summary>"99,999,999" fits the badge at full size.</summary>
    public int FullSizeCharacters = 10;

    private Label? _label;
    private int _fitted = -1;

    protected override void LateUpdate()
    {
        _label ??= GetComponent<Label>();
        if (_label == null || _label.Version == _fitted) return;
        _fitted = _label.Version;
        int length = _label.Text.Length;
        _label.FontSize = length <= FullSizeCharacters ? FullSize : FullSize * FullSizeCharacters / length;
    }
}
