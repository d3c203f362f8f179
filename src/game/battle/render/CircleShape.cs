namespace GameCore;

/// <summary>Sets copies of a template around a circle, such as the posts of an arena.</summary>
public sealed class CircleShape : Component
{
    [Authored] private int _numberOfObjects = 25;
    [Authored] private float _radius = 5;
    [Authored] private Template _template = null!;

    protected override void OnStart()
    {
        for (var i = 0; i < _numberOfObjects; i++)
        {
            var copy = _template.Instantiate(Transform, active: false);
            copy.Transform.Position = Transform.Position + _radius * Maths.Direction(360f * i / _numberOfObjects);
            copy.Transform.Rotation = 0;
            copy.SetActive(true);
        }
    }
}
