using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A flip-book on an image: the next frame after 1.15 times the last frame's game-time duration, counted in real time.</summary>
public sealed class SpriteAnimationManager : Component
{
    public Texture[] sprites = Array.Empty<Texture>();

    private Image? _image;

    protected override void OnEnable()
    {
        _image = GetComponent<Image>();
        StartSequence(FlipBook());
    }

    private IEnumerator FlipBook()
    {
        if (sprites.Length == 0) { yield return null; yield break; }
        int frame = 0;
        var wait = new WaitRealSeconds(0f);
        while (true)
        {
            if (_image != null) _image.Texture = sprites[frame];
            frame = (frame + 1) % sprites.Length;
            yield return wait.Again(Time.DeltaTime * 1.15f);
        }
    }
}
