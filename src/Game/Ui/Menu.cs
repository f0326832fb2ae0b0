using ModeRush.Platform;

namespace ModeRush.Game.Ui;

/// <summary>A menu screen with a dark backdrop drawn directly behind it while it shows.</summary>
public sealed class Menu : Component
{
    public Template? DarkBG;
    private SceneObject? darkBG;

    public override void OnEnable()
    {
        RemoveBackdrop();
        if (DarkBG == null) return;
        darkBG = DarkBG.Instantiate(Scene, Node.Parent);
        // Taking the menu's place puts the menu one further on, so the backdrop is drawn just before it.
        darkBG.Node.SiblingIndex = Node.SiblingIndex;
    }

    public override void OnDisable() => RemoveBackdrop();

    private void RemoveBackdrop()
    {
        if (darkBG != null && !darkBG.IsDestroyed) Scene.Destroy(darkBG);
        darkBG = null;
    }
}
