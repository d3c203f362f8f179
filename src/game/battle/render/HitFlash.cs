namespace GameCore;

/// <summary>A flash that starts at full strength and fades evenly.</summary>
internal struct HitFlash
{
    private const float MinDuration = 0.0001f;

    private float _duration;
    private float _timer;

    public readonly float Strength => Maths.Clamp01(_timer / _duration);

    public void Start(float duration) => _timer = _duration = MathF.Max(MinDuration, duration);

    /// <returns>Whether the strength has changed.</returns>
    public bool Fade(float deltaTime)
    {
        if (_timer <= 0)
            return false;
        _timer -= deltaTime;
        return true;
    }
}
