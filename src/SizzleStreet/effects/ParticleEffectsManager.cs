using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>Attaches one of the four effects (steam, fast steam, smoke, poison) to an object; each ends and removes itself.</summary>
public sealed class ParticleEffectsManager : Component
{
    public static ParticleEffectsManager inst => GameRun.Current.Find<ParticleEffectsManager>()!;

    public Template steamEffect = null!;
    public Template steamFastEffect = null!;
    public Template smokeEffect = null!;
    public Template poisonEffect = null!;

    protected internal override void Awake() => scene.run.Set(this);

    public GameObject SpawnParticleEffect(Template effect, GameObject? parent)
    {
        var o = scene.Instantiate(effect, parent);
        o.localPosition = new Vector3(0, 0, -5);
        o.localScale = Vector3.One;
        return o;
    }
}
