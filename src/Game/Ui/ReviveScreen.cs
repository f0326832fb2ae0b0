using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Ui;

/// <summary>The one-time revive offer with its countdown.</summary>
public sealed partial class ReviveScreen : Component
{
    public float TimeToRevive = 4f;
    public Image? fillImage;
    public Text? fillText;
    public bool alreadyUse;
#pragma warning disable CS0169 // the countdown is the screen's own behaviour
    private SequenceHandle? reviveCoroutine;
#pragma warning restore CS0169
}
