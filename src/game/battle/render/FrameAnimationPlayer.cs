using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>A flip book that runs by itself on an effect, in a sprite renderer or a UI image.</summary>
public sealed class FrameAnimationPlayer : Component
{
    [Authored] private Sprite[] _frames = [];
    [Authored] private float _framerate = 15;
    [Authored] private bool _ignoreTimeScale = true;
    [Authored] private bool _loop = true;

    // Multiplies the frame rate by the progress through the frames.
    [Authored] private Curve? _curve;
    [Authored] private Image? _image;
    [Authored] private SpriteRenderer? _spriteRenderer;

    private int _currentFrameIndex;
    private double _timer;
    private bool _playing = true;
    private Element? _element;

    public event Action? FinishEvent;

    /// <summary>Keeps the picture facing the way of the element that it hangs under.</summary>
    public bool SyncFlip { get; set; }

    private double Now => _ignoreTimeScale ? Time.UnscaledElapsed : Time.Elapsed;

    public void Play() => _playing = true;

    public void Pause() => _playing = false;

    public void Stop()
    {
        Pause();
        Reset();
    }

    public void Reset() => _currentFrameIndex = _framerate < 0 ? _frames.Length - 1 : 0;

    protected override void OnAwake()
    {
        _image ??= GetComponent<Image>();
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    // A pooled effect starts over each time, and may hang under another element.
    protected override void OnEnable()
    {
        _element = Transform.Parent?.GetComponent<ElementRef>()?.Element;
        _timer = Now;
        Reset();
        Play();
        ShowFrame();
        FaceWithElement();
    }

    protected override void OnUpdate()
    {
        if (!_playing || _frames.Length == 0)
            return;
        var rate = (_curve?.Evaluate((float)_currentFrameIndex / _frames.Length) ?? 1) * _framerate;
        if (rate != 0 && Now - _timer > MathF.Abs(1 / rate))
            Step();
    }

    private void Step()
    {
        var next = _currentFrameIndex + 1;
        if (next >= _frames.Length)
        {
            FinishEvent?.Invoke();
            if (!_loop)
            {
                Pause();
                return;
            }
        }

        _currentFrameIndex = next % _frames.Length;
        _timer = Now;
        ShowFrame();
    }

    private void ShowFrame()
    {
        if (_frames.Length == 0)
            return;
        if (_image is not null)
            _image.Sprite = _frames[_currentFrameIndex];
        else
            _spriteRenderer?.Sprite = _frames[_currentFrameIndex];
        if (SyncFlip)
            FaceWithElement();
    }

    private void FaceWithElement()
    {
        if (_element is not null)
            _spriteRenderer?.FlipX = _element.Presence.Direction.X > 0;
    }
}
