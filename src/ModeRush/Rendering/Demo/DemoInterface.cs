/*
 * Lays out the demo's interface once, then keeps it moving through two small components. Build
 * needs a rig that DemoScene.Build has already filled, as it hangs the name tag on the runner and
 * shows the rig's inset texture. Data then arrives two ways: DemoHud polls Rig.Progress each frame
 * for the bar and its marker, while the GatePassed event and the button clicks push text into the
 * notification through Show. DemoNoteTimer, which DemoHud attaches to that label in Start,
 * animates the text from its age since the last Restart.
 */
using System.Globalization;
using System.Numerics;
using ModeRush.Content.Interface;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Rendering.Demo;

/// <summary>
/// The demo's interface over the world: coins and level, the race progress bar (a filled image), the
/// inset view of the swimmer (a raw image of the inset camera's render texture), a notification, a
/// name tag standing in the world, and three mode buttons whose clicks fire the gate's confetti.
/// </summary>
static class DemoInterface
{
    static readonly Color Ink = Color.FromHex("#2B2340");
    static Vector2 V(float x, float y) => new(x, y);

    public static void Build(Scene scene, SpriteLibrary s, DemoRig rig)
    {
        var root = UiBuild.Canvas(scene, "Interface").Node;

        UiBuild.Rect(root, "CoinIcon", V(0, 1), V(80, -90), V(92, 92)).Image(s[InterfaceSprites.Coin]);
        // The starting text has to agree with coinCount below, since the label is rewritten only
        // when a gate is passed.
        var coins = UiBuild.Rect(root, "Coins", V(0, 1), V(138, -90), V(300, 92), V(0, 0.5f))
            .Label("120", 68, Color.White, TextAnchor.MiddleLeft, Ink, 5);
        UiBuild.Rect(root, "Level", V(0.5f, 1), V(-60, -90), V(400, 90)).Label("LEVEL 3", 60, Color.White, TextAnchor.MiddleCenter, Ink, 5);

        var bar = UiBuild.Rect(root, "Progress", V(0.5f, 1), V(-60, -190), V(600, 50));
        bar.Image(s[InterfaceSprites.BarFrame], type: ImageType.Sliced);
        // The 8-unit margins leave 600 - 16 = 584 units of travel, the BarWidth handed to DemoHud;
        // change them together.
        var fill = UiBuild.Fill(bar.Node, "Fill", 8, 8, 8, 8).Image(s[InterfaceSprites.BarFill], Color.FromHex("#3DDC6B"), ImageType.Filled);
        var marker = UiBuild.Rect(bar.Node, "Marker", V(0, 0.5f), V(0, 52), V(44, 56));
        marker.Image(s[InterfaceSprites.Marker], Color.FromHex("#FF4F6D"));
        var rivalMarker = UiBuild.Rect(bar.Node, "RivalMarker", V(0, 0.5f), V(0, 52), V(44, 56));
        rivalMarker.Image(s[InterfaceSprites.Marker], Color.FromHex("#FFC93C"));

        // The computer racer's inset view, framed, in the top-right corner.
        var inset = UiBuild.Rect(root, "Inset", V(1, 1), V(-40, -40), V(270, 320), V(1, 1));
        inset.Image(s[InterfaceSprites.Panel], Color.White, ImageType.Sliced);
        // The inset camera renders into this same texture, so the picture stays live with no
        // copying here.
        UiBuild.Fill(inset.Node, "View", 14, 64, 14, 14).Object.AddComponent<RawImage>(r => r.Texture = rig.InsetTexture);
        UiBuild.Rect(inset.Node, "Name", V(0.5f, 0), V(0, 34), V(240, 50)).Label("RIVAL", 38, Ink, TextAnchor.MiddleCenter);

        var note = UiBuild.Rect(root, "Notification", V(0.5f, 0.5f), V(0, 610), V(1000, 150))
            .Label("", 120, Color.White, TextAnchor.MiddleCenter, Color.FromHex("#FF3FA4"), 9);

        // The player's name tag: a label outside any canvas stands in the world.
        var tag = scene.CreateObject("NameTag", rig.Runner.Node);
        // As a child of the runner's node the tag follows the runner without per-frame code; sizes
        // here are world units, hence a font size of 0.5 beside 60 on the canvas.
        tag.Node.LocalPosition = new Vector3(0, 2.55f, 0);
        tag.AddComponent<Text>(t => { t.Value = "YOU"; t.FontSize = 0.5f; t.Color = Color.White; t.OutlineColor = Ink; t.OutlineWidth = 0.05f; });

        // Mode buttons along the bottom: running, swimming, climbing.
        (int Mode, string Name, string Hex)[] modes = { (3, "RUN", "#FF4F6D"), (1, "SWIM", "#36C5F0"), (0, "CLIMB", "#7CE37C") };
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            var color = Color.FromHex(m.Hex);
            // Offsets come out as -300, 0 and 300; with buttons 270 wide that leaves gaps of 30.
            var button = UiBuild.Rect(root, "Mode" + m.Name, V(0.5f, 0), V((i - 1) * 300, 150), V(270, 210));
            button.Image(s[InterfaceSprites.ButtonShape], color, ImageType.Sliced);
            UiBuild.Rect(button.Node, "Icon", V(0.5f, 1), V(0, -78), V(120, 120)).Image(s[InterfaceSprites.ModeIcon(m.Mode)]);
            UiBuild.Rect(button.Node, "Label", V(0.5f, 0), V(0, 48), V(260, 64)).Label(m.Name, 44, Color.White, TextAnchor.MiddleCenter, Ink, 4);
            // Declared inside the loop, as color is, so each click handler captures its own
            // button's values.
            string word = m.Name;
            button.Button(() =>
            {
                rig.Celebrate(color);
                Show(note, word + "!");
            });
        }

        // This captured local holds the count itself and the label only mirrors it: the first pass
        // shows 130, the next 140.
        int coinCount = 120;
        rig.GatePassed += () =>
        {
            coinCount += 10;
            coins.Value = coinCount.ToString(CultureInfo.InvariantCulture);
            Show(note, "PERFECT!");
        };
        root.Object.AddComponent<DemoHud>(h => { h.Rig = rig; h.Fill = fill; h.Marker = marker; h.RivalMarker = rivalMarker; h.Note = note; h.BarWidth = 600 - 16; });
    }

    /// <summary>
    /// Until DemoHud.Start has attached the timer, the text changes but no hold period begins,
    /// which is why the lookup tolerates null.
    /// </summary>
    static void Show(Text note, string text)
    {
        note.Value = text;
        note.GetComponent<DemoNoteTimer>()?.Restart();
    }

    /// <summary>Keeps the bar and its markers on the racers' progress and lets the notification fade.</summary>
    sealed class DemoHud : Component
    {
        public DemoRig Rig = null!;
        public Image Fill = null!;
        public RectTransform Marker = null!, RivalMarker = null!;
        public Text Note = null!;
        public float BarWidth;

        public override void Start() => Note.Object.AddComponent<DemoNoteTimer>();

        public override void Update()
        {
            Fill.FillAmount = Rig.Progress;
            // The 8 skips the frame's left margin, so progress 0, 0.5 and 1 land at x 8, 300 and
            // 592, level with the edge of the fill.
            Marker.AnchoredPosition = new Vector2(8 + Rig.Progress * BarWidth, 52);
            // The rival runs on the clock alone, not on a racer's position: it starts at 0.35,
            // first wraps after about 8.1 seconds, then every 12.5.
            float rival = (Time.TimeSeconds * 0.08f + 0.35f) % 1f;
            RivalMarker.AnchoredPosition = new Vector2(8 + rival * BarWidth, 52);
        }
    }

    /// <summary>A notification pops in large and fades after a moment.</summary>
    sealed class DemoNoteTimer : Component
    {
        const float Hold = 0.9f, Fade = 0.35f;
        /// <summary>
        /// Starts far past Hold + Fade (1.25 seconds), so the label is invisible until the first
        /// Restart.
        /// </summary>
        float _age = 99f;
        Text _text = null!;

        public override void Awake() => _text = GetComponent<Text>()!;

        public void Restart() => _age = 0f;

        public override void Update()
        {
            _age += Time.DeltaTime;
            // Full until 0.9 seconds, then linear: at age 1.075 it is 1 - 0.175 / 0.35 = 0.5. The
            // clamp holds it at 0 from then on.
            float alpha = _age < Hold ? 1f : Math.Clamp(1f - (_age - Hold) / Fade, 0f, 1f);
            // Scale grows from 0.6 to 1.1 over 0.15 seconds, settles back to 1 by 0.3, and stays
            // there.
            float pop = _age < 0.15f ? 0.6f + _age / 0.15f * 0.5f : _age < 0.3f ? 1.1f - (_age - 0.15f) / 0.15f * 0.1f : 1f;
            _text.Color = Color.White.WithAlpha(alpha);
            // Rewritten every frame, so this colour, not the one given in Build, is what lasts on
            // the outline; both must change together.
            _text.OutlineColor = Color.FromHex("#FF3FA4").WithAlpha(alpha);
            Node.LocalScale = new Vector3(pop, pop, 1);
        }
    }
}
