using System.Globalization;
using Reefbite.Engine.SceneGraph;
using Reefbite.Engine.UI;

namespace Reefbite.Game.Screens;

/// <summary>
/// Sits on the UI root and keeps <see cref="width"/>, the layout's reference width, that the control layout
/// mirrors across (<see cref="UIManager.Switch"/>). A screen twice as wide as high or wider matches its height:
/// the width is the screen's width × 720 ÷ its height. Narrower screens keep the whole 1280 × 720 layout in
/// sight: 1280 up to 16:9, and between 16:9 and 2:1, where the canvas also matches the height, the canvas's
/// real width, so the mirrored controls stay as far from the right edge as from the left. Worked out when the
/// root is created and again whenever the window changes size (a desktop window is resized at will); each
/// value is logged.
/// </summary>
public sealed class LayoutScalerUI : Behaviour
{
    /// <summary>The layout's reference width, reference pixels.</summary>
    public static float width = ReferenceWidth;

    /// <summary>The layout's authored size.</summary>
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    private UiCanvas? _canvas;
    private int _screenWidth, _screenHeight;

    /// <summary>The reference width for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public static float Width(int screenWidth, int screenHeight)
    {
        var w = Math.Max(1, screenWidth);
        var h = Math.Max(1, screenHeight);
        var byHeight = w * ReferenceHeight / h;
        return (float)w / h >= 2f ? byHeight : MathF.Max(ReferenceWidth, byHeight);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        _canvas = GameObject.GetComponent<UiCanvas>();
        Measure();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_canvas is { } c && (c.ScreenWidth != _screenWidth || c.ScreenHeight != _screenHeight))
        {
            Measure();
            UIManager.instance?.RefreshControlSide();
        }
    }

    private void Measure()
    {
        _screenWidth = _canvas?.ScreenWidth ?? (int)ReferenceWidth;
        _screenHeight = _canvas?.ScreenHeight ?? (int)ReferenceHeight;
        width = Width(_screenWidth, _screenHeight);
        Scene.Log.Info("LayoutScalerUI width " + width.ToString("0.##", CultureInfo.InvariantCulture));
    }
}
