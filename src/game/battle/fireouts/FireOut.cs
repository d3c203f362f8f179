using GameCore.Components;
using GameCore.Components.Archetype;
using Holdout.Config;

namespace GameCore;

/// <summary>Whatever is fired, thrown or set down: bullets, areas, pick-ups and fences.</summary>
public sealed class FireOut() : Element(new SceneObject(nameof(FireOut)))
{
    public static FireOut CreateEmpty(Vector2 initPosition)
    {
        var fireOut = PoolSet.Get<FireOut>();
        fireOut.Presence.SyncPosition(initPosition);
        return fireOut;
    }

    /// <summary>Its components are enabled in the next element update, so the creator can still set them up.</summary>
    public static FireOut Create(Element creator, FireOutConfig config, Vector2 initPosition, Vector2 initSize)
    {
        var fireOut = CreateEmpty(initPosition);
        fireOut.Flag = ElementFlag.FireOut;
        var body = config.VisualEffect.Require<Template>();
        GameManager.Instance.FireOutSystem.Pool.Show(body, Vector2.Zero, fireOut.Transform, initSize);
        fireOut.AddComponent<DescendantProperty>().Creator = creator;
        config.Archetype.Require<ElementArchetype>().Apply(fireOut);
        if (config.ExplosionEffect is not null)
            fireOut.GetComponent<BulletAttack>()?.HitVFXAssetRef = config.ExplosionEffect;
        return fireOut;
    }
}

/// <summary>Holds the pool that the bodies of fire-outs come from.</summary>
public sealed class FireOutSystem(SceneObjectPool pool)
{
    public SceneObjectPool Pool => pool;
}
