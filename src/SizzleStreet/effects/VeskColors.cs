using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// The game's palette: two feedback colours the scene may retune, and the named colours in
/// VeskColors.Table.g.cs (written by tools/gen-palette.py).
/// </summary>
public sealed partial class VeskColors : Component
{
    public static VeskColors inst => GameRun.Current.Find<VeskColors>()!;

    public Color SuccessGreenColor = new(0.30f, 0.82f, 0.36f, 1f);
    public Color FailRedColor = new(0.93f, 0.27f, 0.23f, 1f);

    protected internal override void Awake() => scene.run.Set(this);
}
