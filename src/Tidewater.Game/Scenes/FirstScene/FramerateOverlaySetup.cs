/*
 * Builds a text label on a canvas parented to the given tools object and hands it to a counter
 * component on that same object. The counter starts hidden, with F2 as its key.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.UiFx;

namespace Tidewater.Game.Scenes;

/// <summary>The frame-rate overlay (F2), on a canvas of the long-lived developer tools, so every scene has it.</summary>
public static class FramerateOverlaySetup
{
    public const int SortOrder = 990;

    public static EasyFramerateCounter AddTo(SceneObject tools)
    {
        var canvas = UiFactory.Canvas("FramerateOverlayCanvas", SortOrder, tools.Transform);
        var label = UiFactory.Label("FramerateCounterText", canvas, Vector2.Zero, new Vector2(24f, 120f), new Vector2(900f, 330f),
                                    "", 24f, new Color(235, 240, 245), TextAlignment.UpperLeft);
        // Set before the counter receives the label; without wrapping, a long line stays one line.
        label.RichText = true;
        label.Wrap = false;
        var counter = tools.AddComponent<EasyFramerateCounter>();
        counter.FramerateCounterText = label;
        counter.keyCode = Key.F2;
        counter.visible = false;
        return counter;
    }
}
