using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Level;

// In-race feedback: flying coins, notifications, tutorials, emoji, danger markers, health bars.
public sealed partial class LevelManager
{
    /// <summary>Shows a happy or sad emoji bubble over a racer's head.</summary>
    public void ShowEmoji(bool isHappy, Node TargetHead)
    {
    }

    /// <summary>Shows a notification in a colour; a repeatable one stays up while its caller asks again.</summary>
    public void ShowNotif(string notifMsg, Color notifCol, bool canBeRepeated)
    {
        if (NotificationText == null) return;
        NotificationText.Value = notifMsg;
        NotificationText.OutlineColor = notifCol;
        // A fresh notice starts without a request to stay up left over from the last one.
        if (_askedForRepeatedNotif) _askedForRepeatedNotif = false;
    }

    /// <summary>Keeps a repeatable notification up a little longer.</summary>
    public void RepeatNotif() => _askedForRepeatedNotif = true;

    /// <summary>Puts a danger marker over a threat on the road.</summary>
    public void ShowDangerPopup(Node Target)
    {
        if (DangerPopup == null || HealthBarParent == null) return;
        var marker = DangerPopup.Instantiate(Scene, HealthBarParent);
        Popups.Add(new Popup { Target = Target, obj = marker.GetComponent<RectTransform>(), Offset = new Vector3(0.5f, 1f, 0f) });
    }
}
