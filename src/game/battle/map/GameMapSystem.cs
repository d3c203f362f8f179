using GameCore.Components;
using Holdout.Config;
using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>Keeps the ground under the hero, the hero on the map, and monsters that were left behind in play.</summary>
public sealed class GameMapSystem(float interval, float distance)
{
    private static readonly Vector2 HeroInset = new(0.25f);

    private float _distance = distance;
    private float _currentTick;
    private Camera _mainCamera = null!;

    public GameMap? GameMap { get; private set; }

    /// <summary>The size of the view in world units.</summary>
    public float GameWidth { get; private set; }

    public float GameHeight { get; private set; }

    public void CreateMap(ChapterConfig chapterConfig)
    {
        if (!GameMap.IsAlive())
            UseMap(chapterConfig.BackgroundImage.Require<Template>().Instantiate<GameMap>());

        _mainCamera = Camera.Main ?? throw new InvalidOperationException("The battle scene has no camera.");
        MeasureView();
        _distance = GameHeight;
        _currentTick = 0;
    }

    public void UpdateGameMap(float deltaTime)
    {
        if (GameManager.Instance.MainCharacter is not { } hero || GameMap is null)
            return;

        _currentTick += deltaTime;
        if (_currentTick >= interval)
        {
            _currentTick = 0;
            MirrorFarMonsters(hero.Presence.Position);
        }

        GameMap.UpdateMap();
        UpdateBoundarys(hero.Presence);
        MeasureView();
    }

    /// <summary>The nearest point that lies at least <paramref name="inset"/> inside the map's edges, where it has any.</summary>
    public Vector2 Confine(Vector2 point, Vector2 inset = default) =>
        GameMap?.MoveBoundary.Clamp(point, GameMap.MapType, inset) ?? point;

    public float LeftViewBoundary() => Confine(_mainCamera.View.Min).X;

    public float RightViewBoundary() => Confine(_mainCamera.View.Max).X;

    public float BottomViewBoundary() => Confine(_mainCamera.View.Min).Y;

    public float TopViewBoundary() => Confine(_mainCamera.View.Max).Y;

    internal void UseMap(GameMap map)
    {
        GameMap = map;
        map.Initialize();
    }

    private void UpdateBoundarys(PresenceProperty hero)
    {
        var inside = Confine(hero.Position, HeroInset);
        if (inside != hero.Position)
            hero.SyncPosition(inside);
    }

    private void MeasureView() => (GameWidth, GameHeight) = (_mainCamera.View.Width, _mainCamera.View.Height);

    /// <summary>Those left far behind turn up as far ahead.</summary>
    private void MirrorFarMonsters(Vector2 hero)
    {
        // Across a wide arena that would put them outside the fence.
        if (GameManager.Instance.ChapterWaveSystem.IsBossBattle)
            return;
        foreach (var monster in Monster.ActiveMonsters)
        {
            if (Vector2.DistanceSquared(monster.Presence.Position, hero) > _distance * _distance)
                monster.Presence.SyncPosition(2 * hero - monster.Presence.Position);
        }
    }
}
