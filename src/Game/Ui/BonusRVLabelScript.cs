/*
 * Pairs a multiplier with its on-screen text and colours; BonusRVScript tests the arrow against
 * rectTRN, highlights the label it hits and computes the payout from multiplier.
 */
using System.Globalization;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Ui;

/// <summary>One multiplier label under the bonus screen's arrow.</summary>
public sealed class BonusRVLabelScript : Component
{
    /// <summary>
    /// Start writes this into the text once; after a later change, call RefreshLabel or the label
    /// shows the old value.
    /// </summary>
    public float multiplier = 1f;
    public Text? label;
    public RectTransform? rectTRN;
    public Color normal = new(0, 0, 0, 0);
    public Color hilite = new(0, 0, 0, 0);

    public override void Start() => RefreshLabel();

    /// <summary>Writes the multiplier as "x2", "x1.5".</summary>
    public void RefreshLabel()
    {
        // Invariant culture keeps the decimal point in every locale: 1.5 gives "x1.5", not "x1,5".
        if (label != null) label.Value = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
    }

    public void Hilight(bool hilight)
    {
        if (label != null) label.Color = hilight ? hilite : normal;
    }
}
