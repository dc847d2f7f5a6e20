using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// Sways, pulses and rocks an object with sine waves of game time on its position, scale and rotation, each
/// axis with its own speed (radians a second) and magnitude. With a channel's abs-only flag the wave bounces
/// to one side of the start (the negative side with its reverse flag). Every channel is written every frame,
/// so it belongs on objects that nothing else moves.
/// </summary>
public sealed class SinWaveAnimator : Component
{
    public Vector3 positionSpeed;
    public Vector3 positionMagnitude;
    public bool positionAbsOnly;
    public bool positionAbsReverse;
    public Vector3 scaleSpeed;
    public Vector3 scaleMagnitude;
    public bool scaleAbsOnly;
    public bool scaleAbsReverse;
    public Vector3 rotSpeed;
    /// <summary>Degrees.</summary>
    public Vector3 rotMagnitude;
    public bool rotAbsOnly;
    public bool rotAbsReverse;

    private Vector3 startingPos;
    private Vector3 startingScale;
    private Vector3 startingRot;

    protected internal override void Start()
    {
        startingPos = gameObject.position;
        startingScale = gameObject.localScale;
        startingRot = gameObject.localEulerAngles;
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        // with reduced motion the wave stands at its start
        float t = Motion.Reduced ? 0f : (float)Time.time;
        gameObject.position = Wave(t, startingPos, positionSpeed, positionMagnitude, positionAbsOnly, positionAbsReverse);
        gameObject.localScale = Wave(t, startingScale, scaleSpeed, scaleMagnitude, scaleAbsOnly, scaleAbsReverse);
        gameObject.localEulerAngles = Wave(t, startingRot, rotSpeed, rotMagnitude, rotAbsOnly, rotAbsReverse);
    }

    private static Vector3 Wave(float t, Vector3 start, Vector3 speed, Vector3 magnitude, bool absOnly, bool absReverse)
    {
        var w = new Vector3(MathF.Sin(t * speed.X), MathF.Sin(t * speed.Y), MathF.Sin(t * speed.Z)) * magnitude;
        if (absOnly) w = Vector3.Abs(w) * (absReverse ? -1f : 1f);
        return start + w;
    }
}
