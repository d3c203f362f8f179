/*
 * Turns the state of a running battle into a Glance that Steering can weigh. The constructor
 * collects the warning effects that already exist and then listens to the object pool for later
 * ones, so an instance must be disposed to stop listening. Each Look empties and refills the same
 * Glance: the hero and the camera's view come first, because the later steps measure and filter by
 * them, then elements, gems, warnings and edges. The list of warnings and the memory of hostile
 * shots carry over from look to look.
 */
using GameCore;
using GameCore.Components;
using Holdout.Engine.Rendering;

namespace Holdout.Playtest;

/// <summary>Reads from the battle what a player could tell from the picture. What is off the screen stays unknown.</summary>
internal sealed class Eyes : IDisposable
{
    private const string WarningMark = "warning";
    private const float BossWeight = 4;
    private const float ShotWeight = 2;
    private const float SmallestShot = 0.15f;
    private const float BoxWorth = 3;
    private const float PatchSize = 2;
    private const float BoundlessMap = 1e4f;

    // A picture this much longer than it is wide marks a lane, not a disc.
    private const float LaneAspect = 1.2f;

    private readonly Glance _glance = new();
    private readonly List<SceneObject> _warnings = [];
    private readonly List<SpriteRenderer> _pictures = [];
    private readonly Dictionary<Vector2, Lure> _patches = [];

    // A shot stays hostile after its shooter has gone.
    private readonly HashSet<int> _hostileShots = [];
    /// <summary>
    /// The hero of the last look; a different one makes Look forget the hostile shots.
    /// </summary>
    private Character? _hero;
    private Rect _view;

    public Eyes()
    {
        // The event tells only of objects made after the subscription, so effects that are already
        // there are picked up from the scene tree.
        foreach (var each in Scenes.Roots.SelectMany(root => root.SelfAndDescendants()))
            NoteEffect(each.SceneObject);
        Game.SceneObjectPool.OnNewObjectInstantiated += NoteEffect;
    }

    private static GameManager Game => GameManager.Instance;

    public void Dispose() => Game.SceneObjectPool.OnNewObjectInstantiated -= NoteEffect;

    /// <returns>The same glance every time, filled anew.</returns>
    public Glance Look(Character hero)
    {
        if (hero != _hero)
            _hostileShots.Clear();
        _hero = hero;
        _view = Camera.Main!.View;
        _glance.Clear();
        _glance.Hero = hero.Presence.Position;
        // The attribute is a share on top of the base speed: 3 units a second with a ratio of 0.2
        // gives 3.6.
        _glance.HeroSpeed = hero.Input.MaxSpeed * (1 + hero.GetAttribute(AttributeField.MaxSpeedIncreaseRatio));

        SeeElements(hero);
        SeeGems();
        SeeWarnings();
        SeeEdges();
        return _glance;
    }

    private static bool IsEnemy(Element? element) => element is Monster && element.Flag.Overlaps(ElementFlag.Monster | ElementFlag.Boss);

    /// <summary>
    /// Counts the last two positions as one fixed step apart: 0.1 units in a step of 0.02 seconds
    /// is 5 units a second.
    /// </summary>
    private static Vector2 VelocityOf(Element element) =>
        (element.Presence.Position - element.Presence.PreviousPosition) / Time.FixedDeltaTime;

    private static float BodyOf(Element element) => element.GetComponent<ColliderProperty>()?.Radius ?? 0;

    /// <summary>
    /// Health is worth what is missing: 60 at a quarter of full health, as much as a skill box, and
    /// 0 at full health, which Steering passes over.
    /// </summary>
    private static float WorthOf(CollectableProp pickUp, HealthProperty health) => pickUp switch
    {
        CollectableSkillBox => 60,
        CollectableHealth => 80 * (1 - health.HPPercent),
        CollectableMagnet => 25,
        CollectableBomb => 15,
        CollectableGold => 2,
        _ => 10,
    };

    private void NoteEffect(SceneObject effect)
    {
        if (effect.GetComponent<PooledObject>() is not null && effect.Name.Contains(WarningMark, StringComparison.OrdinalIgnoreCase))
            _warnings.Add(effect);
    }

    private void SeeElements(Character hero)
    {
        var nearest = float.PositiveInfinity;
        foreach (var element in Element.ActiveElements)
        {
            // The centre alone decides whether an element is seen, however large its body is.
            var position = element.Presence.Position;
            if (!_view.Contains(position))
                continue;

            if (element is GameMapStopBlock)
                _glance.Obstacles.Add(new Zone(position, BodyOf(element)));
            else if (element is Monster { Health.Dead: false } monster && IsEnemy(monster))
                SeeMonster(monster, ref nearest);
            else if (element is FireOut && element.GetComponent<CollectableProp>() is { } pickUp)
                _glance.Lures.Add(new Lure(position, WorthOf(pickUp, hero.Health)));
            else if (element is FireOut && IsHostile(element))
                _glance.Threats.Add(new Threat(position, VelocityOf(element), ReachOf(element), ShotWeight));
        }
    }

    private void SeeMonster(Monster monster, ref float nearest)
    {
        var position = monster.Presence.Position;
        // A monster without an attack is something to walk to, and becomes neither a threat nor
        // the quarry.
        if (monster.Attack is null)
        {
            _glance.Lures.Add(new Lure(position, BoxWorth));
            return;
        }

        var isBoss = Game.CheckIsBoss(monster);
        _glance.Threats.Add(new Threat(position, VelocityOf(monster), BodyOf(monster), isBoss ? BossWeight : 1));
        // At distance 0 a boss takes the quarry from a monster seen earlier and keeps it from
        // those that follow.
        var distance = isBoss ? 0 : Vector2.Distance(position, _glance.Hero);
        if (distance < nearest)
            (nearest, _glance.Quarry) = (distance, position);
    }

    private bool IsHostile(Element shot)
    {
        var maker = shot.GetComponent<DescendantProperty>()?.Creator;
        // A shot is hostile if its maker is an enemy, if its maker is itself a remembered hostile
        // shot, or if its filter takes in the hero's side. The id is kept, so one yes also holds
        // for later looks.
        if (IsEnemy(maker) || (maker is not null && _hostileShots.Contains(maker.InstanceID))
            || shot.GetComponent<QueryComponent>()?.QueryFilter.Overlaps(ElementFlag.Character | ElementFlag.Hero) == true)
        {
            _hostileShots.Add(shot.InstanceID);
        }

        return _hostileShots.Contains(shot.InstanceID);
    }

    // A pool of acid has only its picture to tell how far it reaches.
    private float ReachOf(Element shot)
    {
        // The picture is asked only when neither attack component is there; a reach of 0 from one
        // of them still counts as an answer and is lifted to SmallestShot.
        var reach = shot.GetComponent<BulletAttack>()?.CollideRadius ?? shot.GetComponent<RangeAttack>()?.Range;
        return MathF.Max(reach ?? AreaOf(shot.SceneObject)?.Radius ?? 0, SmallestShot);
    }

    // In patches, as the eye does, so that a field of gems outweighs the one that happens to be nearest.
    private void SeeGems()
    {
        _patches.Clear();
        foreach (ref readonly var gem in Game.ExpSystem.Gems)
        {
            if (gem.Status != ExpSystem.ExpStatus.Untouched || !_view.Contains(gem.Position))
                continue;
            // Cells are 2 units wide: a gem at (2.9, 5.2) falls into cell (1, 3). The patch lies
            // where the first gem found in it lies, so the lure points at a real gem.
            var cell = Vector2.Round(gem.Position / PatchSize);
            var patch = _patches.GetValueOrDefault(cell, new Lure(gem.Position, 0));
            // Three gems of tier 0 and one of tier 2 make a patch worth 3 + 5 = 8.
            _patches[cell] = patch with { Worth = patch.Worth + 1 + gem.Tier * gem.Tier };
        }

        _glance.Lures.AddRange(_patches.Values);
    }

    private void SeeWarnings()
    {
        // Destroyed effects must go before the loop reads them; inactive ones stay listed, since a
        // pooled effect can be shown again.
        _warnings.RemoveAll(static warning => warning.IsDestroyed);
        foreach (var warning in _warnings)
        {
            if (warning.ActiveInHierarchy && AreaOf(warning) is { } area)
                _glance.Warnings.Add(area);
        }
    }

    private void SeeEdges()
    {
        if (Game.ChapterWaveSystem.BossGround is { } arena)
            _glance.Arena = new Zone(arena.Transform.Position, arena.Radius);

        // Confining two far corners yields the map's own corners. Where Confine leaves a
        // coordinate alone, that edge lies 10,000 units out, far beyond the margin at which
        // Steering minds a wall.
        var far = new Vector2(BoundlessMap);
        var map = Rect.FromMinMax(Game.GameMapSystem.Confine(-far), Game.GameMapSystem.Confine(far));
        _glance.Map = new Zone(map.Center, 0, map.Extents);
    }

    /// <summary>The ground that an effect's largest picture covers.</summary>
    private Zone? AreaOf(SceneObject effect)
    {
        // The list is shared by all calls, so the pictures of the previous effect have to go
        // first.
        _pictures.Clear();
        effect.GetComponentsInChildren(_pictures);
        if (_pictures.MaxBy(static each => ExtentsOf(each).LengthSquared()) is not { } picture)
            return null;

        var center = picture.Transform.TransformPoint(picture.LocalBounds.Center);
        var extents = ExtentsOf(picture);
        var (shorter, longer) = (MathF.Min(extents.X, extents.Y), MathF.Max(extents.X, extents.Y));
        // Half sizes of 1 and 1.1 make a disc of radius 1.1, while 1 and 3 make a turned box with
        // sharp corners.
        return longer < shorter * LaneAspect ? new Zone(center, longer) : new Zone(center, 0, extents, picture.Transform.Rotation);

        static Vector2 ExtentsOf(SpriteRenderer picture)
        {
            // The length of each matrix row is the scale along that axis, parents included, and
            // turning the picture does not change it.
            var toWorld = picture.Transform.LocalToWorld;
            var scale = new Vector2(new Vector2(toWorld.M11, toWorld.M12).Length(), new Vector2(toWorld.M21, toWorld.M22).Length());
            return picture.LocalBounds.Extents * scale;
        }
    }
}
