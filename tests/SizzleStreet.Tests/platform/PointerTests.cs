/*
 * Checks how a pointer position and its button state reach scene areas and interface elements, and
 * how the camera converts between screen, scene and canvas coordinates. The press tests place
 * objects, turn a scene or canvas point into screen coordinates with the scene's camera, and pass
 * an input frame to a step. Results are read from the press count of a probe or from a button's
 * clicks and hover state. Going through the camera keeps the tests free of fixed pixel positions.
 */
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

public class PointerTests
{
    /// <summary>
    /// A press sets both down and held, as in the first frame of a real one; the point is given in
    /// scene units and converted because input arrives in screen pixels.
    /// </summary>
    private static InputFrame PressAt(Scene scene, Vector2 world) => new()
    {
        pointerScreen = scene.camera.WorldToScreen(world),
        pointerDown = true,
        pointerHeld = true,
    };

    private static Probe Pressable(Scene scene, string name, float depth)
    {
        // The objects share x and y and differ only in depth, so their areas overlap fully and
        // depth alone decides which one gets the press.
        var o = new GameObject(name) { localPosition = new Vector3(0, 0, depth) };
        o.AddComponent<TriggerArea>();
        var p = o.AddComponent<Probe>();
        scene.Add(o);
        return p;
    }

    [Fact]
    public void A_press_goes_to_the_frontmost_area_under_the_pointer_only()
    {
        var scene = new Scene();
        var back = Pressable(scene, "back", 1);
        var front = Pressable(scene, "front", -1);
        scene.Step(0.01f, default);
        scene.Step(0.01f, PressAt(scene, new Vector2(0.1f, 0.1f)));
        Assert.Equal(1, front.Count("press"));
        Assert.Equal(0, back.Count("press"));
        // The point (3, 3) lies outside both areas, so the count staying at 1 shows that a press
        // on empty ground reaches nobody.
        scene.Step(0.01f, PressAt(scene, new Vector2(3, 3)));
        Assert.Equal(1, front.Count("press"));
    }

    [Fact]
    public void A_ui_element_over_the_kitchen_takes_the_press_and_nothing_below_reacts()
    {
        var scene = new Scene();
        var item = Pressable(scene, "item", 0);
        var panelObject = new GameObject("menu");
        var panel = panelObject.AddComponent<UIPanel>();
        panel.size = new Vector2(1920, 1080);
        // With its pivot at zero and the full 1920 by 1080 size, the panel covers the whole
        // canvas, so it lies over the item wherever that appears on screen. Once hidden, it no
        // longer blocks the same press.
        panel.pivot = Vector2.Zero;
        panel.raycastTarget = true;
        scene.ui.root.AddChild(panelObject);
        scene.Step(0.01f, default);
        scene.Step(0.01f, PressAt(scene, Vector2.Zero));
        Assert.Equal(0, item.Count("press"));
        panelObject.SetActive(false);
        scene.Step(0.01f, PressAt(scene, Vector2.Zero));
        Assert.Equal(1, item.Count("press"));
    }

    [Fact]
    public void A_button_clicks_when_the_press_that_began_on_it_ends_over_it()
    {
        var scene = new Scene();
        var o = new GameObject("b") { localPosition = new Vector3(960, 540, 0) };
        var b = o.AddComponent<UIButton>();
        b.size = new Vector2(200, 100);
        int clicks = 0;
        b.AddListener(() => clicks++);
        scene.ui.root.AddChild(o);
        var centre = scene.camera.CanvasToScreen(new Vector2(960, 540));
        var away = scene.camera.CanvasToScreen(new Vector2(100, 100));
        scene.Step(0.01f, new InputFrame { pointerScreen = centre, pointerDown = true, pointerHeld = true });
        scene.Step(0.01f, new InputFrame { pointerScreen = centre, pointerUp = true });
        Assert.Equal(1, clicks);
        scene.Step(0.01f, new InputFrame { pointerScreen = centre, pointerDown = true, pointerHeld = true });
        // The second press begins on the button but is released at (100, 100), far outside its 200
        // by 100 box, so it adds no click. Hover follows the pointer alone and returns without a
        // press.
        scene.Step(0.01f, new InputFrame { pointerScreen = away, pointerUp = true });
        Assert.Equal(1, clicks);
        Assert.False(b.hovered);
        scene.Step(0.01f, new InputFrame { pointerScreen = centre });
        Assert.True(b.hovered);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void The_camera_maps_screen_and_scene_both_ways_in_any_window(int w, int h)
    {
        var cam = new Camera();
        cam.SetScreenSize(w, h);
        Assert.Equal(Camera.Aspect, cam.viewWidth / cam.viewHeight, 3);
        // The top edge of the view is scene height 5, with y growing upwards, while the canvas
        // grows downwards to (1920, 1080) at the bottom right. The view's offset must be added
        // because the view need not fill the window, as with 1000 by 1000.
        var top = cam.ScreenToWorld(new Vector2(cam.viewX + cam.viewWidth / 2, cam.viewY));
        Assert.Equal(5f, top.Y, 3);
        var p = new Vector2(-3.2f, 1.7f);
        var back = cam.ScreenToWorld(cam.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        var canvasCorner = cam.ScreenToCanvas(new Vector2(cam.viewX + cam.viewWidth, cam.viewY + cam.viewHeight));
        Assert.Equal(1920f, canvasCorner.X, 2);
        Assert.Equal(1080f, canvasCorner.Y, 2);
    }
}
