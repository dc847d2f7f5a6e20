using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>Drifts an object slowly from side to side of where it started, on a sine of game time (clouds, the far tram).</summary>
public sealed class BackgroundSinWaveEffect : Component
{
    /// <summary>Scene units either side.</summary>
    public float horizontalMagnitude;
    /// <summary>Radians a second.</summary>
    public float horizontalSpeed;

    private Vector3 startPos;

    protected internal override void Start() => startPos = gameObject.position;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        float t = Motion.Reduced ? 0f : (float)Time.time;
        gameObject.position = startPos + new Vector3(MathF.Sin(t * horizontalSpeed) * horizontalMagnitude, 0, 0);
    }
}
