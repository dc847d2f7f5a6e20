using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>The input snapshot of the current frame: pointer in screen pixels, in scene units and in UI units, and keys.</summary>
public sealed class InputState
{
    public Vector2 pointerScreen { get; private set; }
    /// <summary>The pointer in scene units through the camera (depth 0).</summary>
    public Vector3 pointerWorld { get; private set; }
    /// <summary>The pointer in UI canvas units (1920 x 1080, y down).</summary>
    public Vector2 pointerCanvas { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    public bool pointerHeld { get; private set; }

    private ulong keysDown, keysUp, keysHeld;

    public bool GetKeyDown(Key k) => (keysDown & InputFrame.Bit(k)) != 0;
    public bool GetKeyUp(Key k) => (keysUp & InputFrame.Bit(k)) != 0;
    public bool GetKey(Key k) => (keysHeld & InputFrame.Bit(k)) != 0;

    internal void Apply(in InputFrame f, Camera camera, UICanvas ui)
    {
        pointerScreen = f.pointerScreen;
        var w = camera.ScreenToWorld(f.pointerScreen);
        pointerWorld = new Vector3(w.X, w.Y, 0);
        pointerCanvas = camera.ScreenToCanvas(f.pointerScreen);
        pointerDown = f.pointerDown;
        pointerUp = f.pointerUp;
        pointerHeld = f.pointerHeld;
        keysDown = f.keysDown;
        keysUp = f.keysUp;
        keysHeld = f.keysHeld;
    }
}
