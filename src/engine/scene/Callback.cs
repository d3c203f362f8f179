namespace Holdout.Engine;

/// <summary>The callbacks of a <see cref="Component"/>, each named as its method is without the "On".</summary>
[Flags]
internal enum Callback
{
    None = 0,
    Awake = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    Disable = 1 << 6,
    Destroy = 1 << 7,
    ApplicationPause = 1 << 8,
    ApplicationFocus = 1 << 9,
    ApplicationQuit = 1 << 10,
}
