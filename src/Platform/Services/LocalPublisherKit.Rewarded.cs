namespace ModeRush.Platform.Services;

// Rewarded videos: loading, showing, completion.
public sealed partial class LocalPublisherKit
{
    private bool _rewardedReady;
    private float _rewardedReadyAt;
    // Clock time at which the last rewarded video ended; null before the first.
    private float? _lastRewardedEnd;

    public event Action<bool>? RewardedVideoLoaded;

    public bool IsRewardedVideoAvailable() => _rewardedReady && Panel == KitPanel.None;

    public void ShowRewardedVideo(Action<bool> onCompleted, string? rewardedType = null)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (!IsRewardedVideoAvailable())
        {
            _pendingCallbacks.Enqueue(() => onCompleted(false));
            return;
        }

        _rewardedReady = false;
        _rewardedCallback = onCompleted;
        RewardedType = rewardedType;
        Panel = KitPanel.RewardedVideo;
        SecondsLeft = _options.RewardedSeconds;
        if (AutoComplete)
            EndRewarded(watched: true);
    }

    /// <summary>The player closes the video before its end: no reward.</summary>
    public void CloseRewarded()
    {
        if (Panel == KitPanel.RewardedVideo)
            EndRewarded(watched: false);
    }

    private void EndRewarded(bool watched)
    {
        Action<bool> callback = _rewardedCallback!;
        _rewardedCallback = null;
        Panel = KitPanel.None;
        SecondsLeft = 0f;
        RewardedType = null;
        _lastRewardedEnd = ClockSeconds;
        _rewardedReadyAt = ClockSeconds + _options.RewardedLoadSeconds;
        // The reward is granted on the next frame, as a phone kit's callback would arrive.
        _pendingCallbacks.Enqueue(() => callback(watched));
    }

    private void AdvanceLoading()
    {
        if (_rewardedReady || Panel == KitPanel.RewardedVideo || ClockSeconds < _rewardedReadyAt)
            return;
        _rewardedReady = true;
        RewardedVideoLoaded?.Invoke(true);
    }
}
