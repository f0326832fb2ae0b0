using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Racers;

/// <summary>One sport mode of a racer: its name and the bodies that show it.</summary>
public sealed class SportModeInfo
{
    /// <summary>A body that shows a mode, with the props that appear only on a fitting road.</summary>
    public sealed class Bodies
    {
        public string? PrimaryAnim;
        public SceneObject? MainBody;
        public List<SceneObject>? SecondaryBodies;
    }

    public string SportName = "None";
    public List<Bodies> BodiesInfo = new();
    public int SportIndex;

    /// <summary>The main animation of the primary body.</summary>
    public string? PrimaryAnimName => BodiesInfo[0].PrimaryAnim;

    /// <summary>Shows or hides every main body of the mode; hides every prop either way.</summary>
    public void ToggleShowBody(bool show)
    {
        foreach (var b in BodiesInfo)
        {
            b.MainBody?.SetActive(show);
            if (b.SecondaryBodies == null) continue;
            foreach (var s in b.SecondaryBodies) s?.SetActive(false);
        }
    }

    /// <summary>Shows or hides the props of the primary body.</summary>
    public void ToggleShowSecondaries(bool show)
    {
        var list = BodiesInfo[0].SecondaryBodies;
        if (list == null) return;
        foreach (var s in list) s?.SetActive(show);
    }
}
