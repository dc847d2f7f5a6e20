/*
 * A press sets the bottle's held state and LetGo clears it, whether called by the pointer's
 * release or by Hand.PutBack. Update reads that state each frame to choose between following the
 * pointer and easing back to the position stored in Start.
 */
using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>A sauce bottle: picked up it follows the pointer, tilted toward 135 degrees; let go it drifts home upright.</summary>
public sealed class ItemApplicator : Component, ICursorTarget
{
    public Vector3 grabOffsetPos;
    public FoodData foodData = null!;
    public bool holding;
    public SpriteView? view;
    private Vector3 startingPos;

    public Vector3 StartingPos => startingPos;

    /// <summary>
    /// Home is wherever the bottle stands now, so it must be placed before Start runs.
    /// </summary>
    protected internal override void Start() => startingPos = gameObject.position;

    protected internal override void OnPress()
    {
        holding = true;
        AudioManager.inst?.PlaySound(SoundBank.Pop);
        if (view != null) view.sortingOrder = 3;
    }

    /// <summary>Lets go: the bottle drifts home upright.</summary>
    public void LetGo()
    {
        holding = false;
        if (view != null) view.sortingOrder = 2;
    }

    public bool IsCursorTarget => !holding;

    public Vector2 CursorPoint => new(gameObject.position.X, gameObject.position.Y);

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var o = gameObject;
        // Capped at 1 so a frame longer than 0.2 s lands on the target instead of overshooting.
        float f = MathF.Min(1f, 5f * Time.deltaTime);
        float angle = o.localEulerAngles.Z;
        if (holding)
        {
            var p = Input.pointerWorld + grabOffsetPos;
            p.Z = 0;
            o.position = p;
            angle += (135f - angle) * f;
            if (Input.pointerUp) LetGo();
        }
        else
        {
            o.position += (startingPos - o.position) * f;
            angle += (0f - angle) * f;
        }
        // Wraps the angle into 0 to 360: -10 becomes 350.
        o.localEulerAngles = new Vector3(0, 0, ((angle % 360f) + 360f) % 360f);
    }
}
