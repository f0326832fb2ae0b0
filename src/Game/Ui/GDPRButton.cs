using ModeRush.Platform;
using ModeRush.Platform.Services;

namespace ModeRush.Game.Ui;

/// <summary>The privacy-consent button: shown only to players to whom consent rules apply.</summary>
public sealed class GDPRButton : Component
{
    public override void Start()
    {
        Object.SetActive(false);
        var self = Object;
        Scene.Services.PublisherKit.RequestPrivacyApplicability(applies =>
        {
            if (!self.IsDestroyed) self.SetActive(applies);
        });
    }

    public void OnGDPRClicked() => Scene.Services.PublisherKit.ShowPrivacySettings();
}
