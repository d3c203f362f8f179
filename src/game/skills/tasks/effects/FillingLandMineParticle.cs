using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Lays a grid of a fire-out's explosion effect under the element. It stays until the element is recycled.</summary>
public sealed class FillingLandMineParticle : ElementAction<Template>
{
    private const float Spacing = 0.5f;

    public SharedInt FireOutID = 0;

    /// <summary>In cells, like the height.</summary>
    public SharedFloat Width = 0;
    public SharedFloat Height = 0;
    public SharedFloat Angle = 0;

    protected override Template? FindSubject() => PlayFireOutExplosionEffect.ExplosionOf(FireOutID.Value);

    protected override TaskResult Update(Template particle)
    {
        // As a pooled object without a pool, the grid is destroyed when its element is recycled.
        var grid = new SceneObject("MineField").AddComponent<PooledObject>().Transform;
        grid.SetParent(Element.Transform);
        grid.LocalRotation = Angle.Value;

        var size = new Vector2(Width.Value, Height.Value);
        for (var column = 0; column + 1 <= size.X; column++)
        {
            for (var row = 0; row + 1 <= size.Y; row++)
                Game.SceneObjectPool.Show(particle, (new Vector2(column + 0.5f, row + 0.5f) - size / 2) * Spacing, grid);
        }
        return TaskResult.Success;
    }
}
