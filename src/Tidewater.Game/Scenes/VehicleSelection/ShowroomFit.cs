using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Keeps the showroom framed in any window shape: the camera never sees less across than it does on a
/// wide screen, so a narrow window shows the ship as wide as ever; and the title shrinks to stay clear
/// of the back button and the coins.
/// </summary>
public sealed class ShowroomFit : Component
{
    public Camera? Lens;
    public Label? Title;
    /// <summary>The view up and down on a 16:9 screen, degrees.</summary>
    public float WideFieldOfView = 50f;
    /// <summary>Reference width the back button and the coin badge take together, with margins.</summary>
    public float TitleMargins = 880f;
    public float TitleSize = 80f, SmallestTitle = 40f;

    private int _width, _height;

    protected override void LateUpdate()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w <= 0 || h <= 0 || (w == _width && h == _height)) return;
        _width = w;
        _height = h;
        float aspect = w / (float)h;
        const float wide = 16f / 9f;
        if (Lens != null)
        {
            float half = MathF.Tan(WideFieldOfView * MathUtil.Deg2Rad / 2f);
            Lens.FieldOfView = aspect >= wide ? WideFieldOfView : 2f * MathF.Atan(half * wide / aspect) * MathUtil.Rad2Deg;
        }
        if (Title != null && Title.Text.Length > 0)
        {
            // Bold capitals run about two thirds of the font size each.
            float room = 1080f * aspect - TitleMargins;
            Title.FontSize = Math.Clamp(room / (Title.Text.Length * 0.66f), SmallestTitle, TitleSize);
        }
    }
}
