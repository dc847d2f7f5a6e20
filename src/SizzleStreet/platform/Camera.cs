using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// The orthographic camera: 10 scene units tall, centred on (0, 0), y up, designed for a 16:9 view.
/// The view is fitted into the window as the largest 16:9 rectangle (letterboxed); the UI canvas of
/// 1920 x 1080 units covers the same rectangle.
/// </summary>
public sealed class Camera
{
    public const float ViewHeight = 10f;
    public const float Aspect = 16f / 9f;
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    public int screenWidth { get; private set; } = 1280;
    public int screenHeight { get; private set; } = 720;

    /// <summary>The 16:9 view rectangle inside the window, in window pixels.</summary>
    public float viewX { get; private set; }
    public float viewY { get; private set; }
    public float viewWidth { get; private set; } = 1280;
    public float viewHeight { get; private set; } = 720;

    public float pixelsPerUnit => viewHeight / ViewHeight;
    public float canvasScale => viewHeight / CanvasHeight;

    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        float w = screenWidth, h = screenHeight;
        if (w / h > Aspect) { viewHeight = h; viewWidth = h * Aspect; }
        else { viewWidth = w; viewHeight = w / Aspect; }
        viewX = (w - viewWidth) * 0.5f;
        viewY = (h - viewHeight) * 0.5f;
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = pixelsPerUnit;
        return new Vector2((screen.X - viewX - viewWidth * 0.5f) / ppu, -(screen.Y - viewY - viewHeight * 0.5f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        float ppu = pixelsPerUnit;
        return new Vector2(viewX + viewWidth * 0.5f + world.X * ppu, viewY + viewHeight * 0.5f - world.Y * ppu);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - viewX) / canvasScale, (screen.Y - viewY) / canvasScale);

    public Vector2 CanvasToScreen(Vector2 canvas) => new(viewX + canvas.X * canvasScale, viewY + canvas.Y * canvasScale);
}
