using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Services;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Ui;

/// <summary>
/// The companion of a rewarded-video button: while no video is ready it shows a spinning loading
/// picture and, with <see cref="HandleInteractivity"/>, keeps the button from being pressed. It checks
/// again on every show and every tap.
/// </summary>
public sealed class RVLoadingSprite : Component
{
    /// <summary>Seconds of real time between a show or tap and the check.</summary>
    public const float CheckDelay = 0.1f;
    /// <summary>Seconds the loading picture takes for one turn.</summary>
    public const float SpinSeconds = 0.5f;

    public Sprite? LoadingSprite;
    public Image? DefaultImage;
    public Button? RVButton;
    public bool HandleInteractivity;
    private Tween? _currentTween;
    private Sprite? _defaultSprite;
    private Color _defaultColor = new(0, 0, 0, 0);
    private bool _suscribed;
    private bool _defaultTaken;

    public override void Awake()
    {
        RVButton ??= GetComponent<Button>();
        DefaultImage ??= GetComponent<Image>();
        RVButton?.OnClick.AddListener(PrepareCheckRV);
    }

    public override void OnEnable() => PrepareCheckRV();

    public override void OnDisable()
    {
        Tweens.KillIfActive(_currentTween);
        Unsubscribe();
    }

    public override void OnDestroy() => RVButton?.OnClick.RemoveListener(PrepareCheckRV);

    public void PrepareCheckRV()
    {
        Tweens.KillIfActive(_currentTween);
        if (DefaultImage != null)
        {
            if (!_defaultTaken)
            {
                _defaultSprite = DefaultImage.Sprite;
                _defaultColor = DefaultImage.Color;
                _defaultTaken = true;
            }
            DefaultImage.Node.LocalRotation = Quaternion.Identity;
        }
        if (HandleInteractivity && RVButton != null) RVButton.Interactable = false;
        _currentTween = Tweens.DelayedCall(Scene, CheckDelay, DoCheckRV);
    }

    public void DoCheckRV()
    {
        if (!IsActiveAndEnabled) return;
        var kit = Scene.Services.PublisherKit;
        if (kit.IsRewardedVideoAvailable())
        {
            OnRVReady(true);
            return;
        }
        if (DefaultImage != null)
        {
            DefaultImage.Sprite = LoadingSprite;
            DefaultImage.Color = Color.White;
            _currentTween = Tweens.RotateBy(DefaultImage.Node, new Vector3(0, 0, 360), SpinSeconds);
        }
        // One subscription at a time, however often a tap asks again.
        if (!_suscribed)
        {
            _suscribed = true;
            kit.RewardedVideoLoaded += OnRVReady;
        }
    }

    public void OnRVReady(bool success)
    {
        // The kit's notification keeps firing for every later load: a notice answered is let go.
        Unsubscribe();
        if (!success) return;
        if (HandleInteractivity && RVButton != null) RVButton.Interactable = true;
        if (DefaultImage != null)
        {
            DefaultImage.Sprite = _defaultSprite;
            DefaultImage.Color = _defaultColor;
            DefaultImage.Node.LocalRotation = Quaternion.Identity;
        }
        Tweens.KillIfActive(_currentTween);
    }

    private void Unsubscribe()
    {
        if (!_suscribed) return;
        _suscribed = false;
        Scene.Services.PublisherKit.RewardedVideoLoaded -= OnRVReady;
    }
}
