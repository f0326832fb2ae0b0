namespace ModeRush.Platform.Ui;

/// <summary>
/// Marks an interface element (a HUD bar, a panel, a whole screen) that labels standing in the world are
/// never drawn over while it is shown: a label whose box would cross its rectangle is hidden.
/// </summary>
public sealed class WorldLabelShield : Component
{
    public override void OnEnable() => UiSystem.Of(Scene).AddShield(this);

    public override void OnDisable() => UiSystem.Of(Scene).RemoveShield(this);
}
