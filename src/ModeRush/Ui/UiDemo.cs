/*
 * Opens a window on a hand-built scene and runs it until it is closed or a screenshot has been
 * taken. Run reads the options, hands the pages of LayoutDemo over to that class, and otherwise
 * fills a scene through BuildHud or BuildSpriteSheet. Each frame then samples input, steps the
 * scene and draws background, world labels and overlay in that order. On the hud page a DemoMotion
 * component, given references to the animated parts, moves them during the step. The window has to
 * exist before fonts and sprites are loaded, and must outlive them.
 */
using System.Globalization;
using System.Numerics;
using ModeRush.Content.Interface;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using Raylib_cs;
using Color = ModeRush.Platform.Color;
using Image = ModeRush.Platform.Ui.Image;
using Text = ModeRush.Platform.Ui.Text;

namespace ModeRush.Ui;

/// <summary>
/// A window that shows every kind of interface element and every sprite, for looking at the drawing:
/// <c>--ui-demo [--window WxH] [--page hud|sprites] [--font none] [--screenshot FILE] [--after S]</c>;
/// the pages of <see cref="LayoutDemo"/> show the game's own screens.
/// </summary>
public static class UiDemo
{
    /// <summary>
    /// Returns 0 once its own window closes, or whatever LayoutDemo.Run returns for that class's
    /// pages. An unknown option or a missing value throws ArgumentException before a window is
    /// opened; a malformed number fails in Parse.
    /// </summary>
    public static int Run(string[] args)
    {
        int width = 540, height = 960;
        string page = "hud";
        string? shot = null;
        float after = 1.5f;
        bool systemFont = true;
        for (int i = 0; i < args.Length; i++)
        {
            // Steps i onto the option's value, so the loop does not read that value as an option.
            // When nothing follows, i has not moved and the message names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--ui-demo": break;
                case "--window":
                    var wh = Next().Split('x');
                    width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    break;
                case "--page": page = Next(); break;
                case "--screenshot": shot = Next(); break;
                case "--after": after = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--font": systemFont = Next() != "none"; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }

        // The real game's screens, driven there in the game scene itself.
        if (LayoutDemo.Pages.Contains(page)) return LayoutDemo.Run(page, width, height, shot, after, systemFont);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // InitWindow reads the flags, so they are set before it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "ModeRush - interface");
        Raylib.SetTargetFPS(60);
        // Loading fonts and uploading sprites create textures, which need the graphics context
        // InitWindow has just made.
        var fonts = systemFont ? UiFonts.Load() : UiFonts.LoadBuiltIn();
        var renderer = new UiRenderer(fonts);
        var sprites = InterfaceSprites.CreateAll();
        renderer.Upload(sprites.All);

        var scene = new Scene();
        var input = new RaylibUiInput();
        UiSystem.Of(scene).Input = input;
        // Any page name that is neither one of LayoutDemo's nor "sprites" shows the hud.
        if (page == "sprites") BuildSpriteSheet(scene, sprites);
        else BuildHud(scene, sprites);

        double start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose())
        {
            // Sampled before the step, so components react to this frame's input and not the last
            // one's.
            input.BeginFrame();
            // With a screenshot wanted, each frame moves the scene by exactly 1/60 s however long
            // it took to draw. The wait for the picture, below, goes by the real clock instead, so
            // the number of steps before it depends on the frame rate.
            scene.Step(shot != null ? 1f / 60f : Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 40, 255));
            renderer.DrawBackground(scene);
            renderer.DrawWorldLabels(scene, DemoProjection);
            renderer.DrawOverlay(scene);
            renderer.EndFrame();
            bool done = shot != null && Raylib.GetTime() - start >= after;
            if (done)
            {
                // Read back before EndDrawing, which swaps the buffers; the loop is left only
                // after the frame has been properly ended.
                var img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img, shot!);
                Raylib.UnloadImage(img);
            }
            Raylib.EndDrawing();
            if (done) break;
        }
        // GPU resources go before the window that owns them.
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // A camera stand-in: the world's origin near the top-right corner, 60 pixels per unit at depth 5.
    private static bool DemoProjection(Vector3 world, out Vector2 screen, out float pixelsPerUnit)
    {
        // Screen y grows upwards here, unlike raylib's own. The name tag at (0, 0, 5) gets 300 / 5
        // = 60 pixels per unit and, in a 540 by 960 window, lands at about (443, 920). A depth of
        // 0.1 or less returns false with a scale of 0, which also keeps the division away from
        // zero.
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        pixelsPerUnit = world.Z > 0.1f ? 300f / world.Z : 0;
        screen = new Vector2(w * 0.82f + world.X * pixelsPerUnit, h * 0.958f + world.Y * pixelsPerUnit);
        return world.Z > 0.1f;
    }

    private static readonly Color Ink = Color.FromHex("#2B2340");
    /// <summary>
    /// Anchors as fractions of the parent, with y up: 1 is the top edge. Offsets from Top are
    /// therefore negative to go down, and those from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Top = V(0.5f, 1), Centre = V(0.5f, 0.5f), Bottom = V(0.5f, 0);

    /// <summary>
    /// Lays out one sample of each game element with fixed offsets. Parts that move are kept in
    /// locals and handed to DemoMotion at the end.
    /// </summary>
    private static void BuildHud(Scene scene, SpriteLibrary s)
    {
        var bg = UiBuild.Canvas(scene, "Background", layer: CanvasLayer.Background);
        UiBuild.Fill(bg.Node, "Sky").Image(null).Object.AddComponent<UiGradient>(g =>
        {
            g.Color1 = Color.FromHex("#6FC3FF");
            g.Color2 = Color.FromHex("#FFB3D1");
        });

        var root = UiBuild.Canvas(scene, "Interface").Node;

        // Coin counter and level label.
        UiBuild.Rect(root, "CoinIcon", V(0, 1), V(80, -80), V(96, 96)).Image(s[InterfaceSprites.Coin]);
        // The pivot at the middle of the left side pins the label's left edge at 140 units, so a
        // longer number grows to the right, away from the coin.
        UiBuild.Rect(root, "Coins", V(0, 1), V(140, -80), V(400, 96), V(0, 0.5f))
            .Label("1250", 72, Color.White, TextAnchor.MiddleLeft, Ink, 5);
        UiBuild.Rect(root, "Level", Top, V(0, -80), V(500, 90)).Label("LEVEL 7", 64, Color.White, TextAnchor.MiddleCenter, Ink, 5);

        // Five-level bar.
        for (int k = 0; k < 5; k++)
        {
            // Slot 1 is the current level and slot 4 the bonus, which has no number. The others
            // count from 6, so the current slot reads 7 and agrees with the level label above.
            string sprite = k == 4 ? InterfaceSprites.LevelSlotBonus : k == 1 ? InterfaceSprites.LevelSlotCurrent : InterfaceSprites.LevelSlot;
            var slot = UiBuild.Rect(root, "Slot" + k, Top, V(-280 + k * 140, -190), V(100, 100));
            slot.Image(s[sprite]);
            if (k < 4) UiBuild.Fill(slot.Node, "N").Label((6 + k).ToString(CultureInfo.InvariantCulture), 44, Color.White, TextAnchor.MiddleCenter, Ink, 3);
        }

        // Race progress bar with markers.
        var frame = UiBuild.Rect(root, "Progress", Top, V(0, -300), V(720, 56));
        frame.Image(s[InterfaceSprites.BarFrame], type: ImageType.Sliced);
        // The inset of 8 on each side leaves 720 - 16 = 704 units of fill; DemoMotion uses both
        // numbers to place the player's marker, so change them together.
        var fill = UiBuild.Fill(frame.Node, "Fill", 8, 8, 8, 8).Image(s[InterfaceSprites.BarFill], Color.FromHex("#3DDC6B"), ImageType.Filled);
        fill.FillAmount = 0.6f;
        // Only a starting place: DemoMotion moves this marker with the fill each update, while the
        // other one stays at 0.45 of the bar.
        var markerPlayer = UiBuild.Rect(frame.Node, "MarkerPlayer", V(0, 0.5f), V(0.6f * 720, 56), V(48, 60));
        markerPlayer.Image(s[InterfaceSprites.Marker], Color.FromHex("#3BA7FF"));
        UiBuild.Rect(frame.Node, "MarkerAI", V(0, 0.5f), V(0.45f * 720, 56), V(48, 60)).Image(s[InterfaceSprites.Marker], Color.FromHex("#FF5A5A"));

        UiBuild.Rect(root, "Notification", Top, V(0, -440), V(1000, 140))
            .Label("Perfect!", 120, Color.White, TextAnchor.MiddleCenter, Color.FromHex("#FF3FA4"), 9);

        // Win panel with the bonus multiplier row and its swinging arrow.
        var panel = UiBuild.Rect(root, "Panel", Centre, V(0, 120), V(940, 640));
        panel.Image(s[InterfaceSprites.PanelFrame], type: ImageType.Sliced);
        UiBuild.Rect(panel.Node, "Title", Top, V(0, -80), V(860, 110)).Label("You Win!", 96, Color.FromHex("#FFC83D"), TextAnchor.MiddleCenter, Ink, 7);
        UiBuild.Rect(panel.Node, "Body", Top, V(0, -200), V(820, 110))
            .Label("Pick the right gate for every road and the coins add up fast.", 38, Ink, TextAnchor.UpperCenter).Wrap = true;
        var row = UiBuild.Rect(panel.Node, "Row", Top, V(0, -360), V(800, 90));
        row.Image(s[InterfaceSprites.Panel], Color.FromHex("#EDE7FF"), ImageType.Sliced);
        float[] mult = { 2, 3, 5, 3, 2 };
        // Five cells 160 apart run from -320 to 320, centred on the row; the middle one, the
        // highest multiplier, gets its own colour.
        for (int k = 0; k < mult.Length; k++)
            UiBuild.Rect(row.Node, "x" + k, Centre, V(-320 + k * 160, 0), V(150, 90))
                .Label("x" + mult[k].ToString(CultureInfo.InvariantCulture), 54, k == 2 ? Color.FromHex("#FF3FA4") : Ink);
        var arrow = UiBuild.Rect(row.Node, "Arrow", Centre, V(0, 80), V(60, 80));
        arrow.Image(s[InterfaceSprites.Arrow], Color.FromHex("#FFC83D"));

        var video = UiBuild.Rect(panel.Node, "VideoButton", Bottom, V(-190, 110), V(400, 130));
        video.Image(s[InterfaceSprites.ButtonShape], Color.FromHex("#3DDC6B"), ImageType.Sliced);
        video.Button();
        UiBuild.Rect(video.Node, "Icon", V(0, 0.5f), V(70, 6), V(80, 80)).Image(s[InterfaceSprites.Video]);
        UiBuild.Rect(video.Node, "Label", Centre, V(40, 6), V(260, 100)).Label("+120", 60, Color.White, TextAnchor.MiddleCenter, Ink, 4);
        var no = UiBuild.Rect(panel.Node, "NoThanks", Bottom, V(230, 110), V(320, 110));
        no.Image(s[InterfaceSprites.ButtonShape], Color.FromHex("#B9B4C9"), ImageType.Sliced);
        no.Button();
        UiBuild.Rect(no.Node, "Label", Centre, V(0, 6), V(300, 90)).Label("No thanks", 40, Color.White, TextAnchor.MiddleCenter, Ink, 3);

        // The revive ring with its countdown, and the name field.
        var ringBack = UiBuild.Rect(root, "RingBack", Centre, V(-300, -300), V(200, 200));
        // The faint full ring stays visible as a track where the coloured ring over it has run
        // out.
        ringBack.Image(s[InterfaceSprites.Ring], new Color(0, 0, 0, 0.25f));
        var ring = UiBuild.Fill(ringBack.Node, "Ring").Image(s[InterfaceSprites.Ring], Color.FromHex("#FF8A1F"), ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        // FillOrigin is a plain number, so the radial enum is cast; the ring is filled starting
        // from the top.
        ring.FillOrigin = (int)Origin360.Top;
        var count = UiBuild.Fill(ringBack.Node, "Count").Label("4", 110, Color.White, TextAnchor.MiddleCenter, Ink, 6);

        var fieldBg = UiBuild.Rect(root, "NameField", Centre, V(170, -300), V(560, 110));
        fieldBg.Image(s[InterfaceSprites.Panel], Color.White, ImageType.Sliced);
        // Placeholder and typed text share the same insets, size and alignment, so the text begins
        // where the placeholder stood.
        var placeholder = UiBuild.Fill(fieldBg.Node, "Placeholder", 30, 0, 30, 0).Label("Your name", 48, new Color(0.6f, 0.6f, 0.65f), TextAnchor.MiddleLeft);
        var typed = UiBuild.Fill(fieldBg.Node, "Text", 30, 0, 30, 0).Label("", 48, Ink, TextAnchor.MiddleLeft);
        var field = fieldBg.Object.AddComponent<InputField>(f => { f.TextComponent = typed; f.Placeholder = placeholder; f.CharacterLimit = 14; });
        // Nine characters, within the limit of 14, with an accented letter to show a glyph outside
        // ASCII. Focus then shows the field in its editing state.
        field.Text = "Ana Sofía";
        field.Focus();

        // A label standing in the world (as over a racer), drawn through a stand-in projection.
        var tag = scene.CreateObject("NameTag");
        tag.Node.Position = new Vector3(0, 0, 5);
        // Sizes here are in world units: at the projection's 60 pixels per unit, the letters are
        // 36 pixels high and the outline 3 wide.
        tag.AddComponent<Text>(t => { t.Value = "SWIMMING"; t.FontSize = 0.6f; t.OutlineColor = Ink; t.OutlineWidth = 0.05f; t.Color = Color.FromHex("#8FE3FF"); });

        // Emoji, signs and every mode icon.
        for (int k = 0; k < InterfaceSprites.HappyEmojis.Length + InterfaceSprites.SadEmojis.Length; k++)
        {
            // The 5 stands for the length of HappyEmojis; if that array changes length, both the
            // test and the subtraction must follow, or names are skipped or indexed out of range.
            string name = k < 5 ? InterfaceSprites.HappyEmojis[k] : InterfaceSprites.SadEmojis[k - 5];
            UiBuild.Rect(root, name, Bottom, V(-440 + k * 110, 560), V(100, 100)).Image(s[name]);
        }
        string[] signs = { InterfaceSprites.Checkmark, InterfaceSprites.Lock, InterfaceSprites.Danger, InterfaceSprites.Video,
            InterfaceSprites.Spinner, InterfaceSprites.Close, InterfaceSprites.Star, InterfaceSprites.Bubble, InterfaceSprites.LevelSlotBonusCurrent };
        Image? spinner = null;
        // Nine signs 110 apart fill -440 to 440, in line with the emoji above and the mode icons
        // below; a tenth would start to leave that grid.
        for (int k = 0; k < signs.Length; k++)
        {
            var img = UiBuild.Rect(root, signs[k], Bottom, V(-440 + k * 110, 440), V(90, 90)).Image(s[signs[k]]);
            if (signs[k] == InterfaceSprites.Spinner) { spinner = img; img.Color = Color.FromHex("#7E5BEF"); }
        }
        // Nine to a row, each row 110 lower: icon 9 goes back to x -440, at y 190.
        for (int k = 0; k < InterfaceSprites.ModeNames.Length; k++)
            UiBuild.Rect(root, "mode" + k, Bottom, V(-440 + (k % 9) * 110, 300 - (k / 9) * 110), V(100, 100)).Image(s[InterfaceSprites.ModeIcon(k)]);

        // Added last, because it needs references to parts built all through this method.
        root.Object.AddComponent<DemoMotion>(m => { m.Arrow = arrow; m.Ring = ring; m.Count = count; m.Spinner = spinner; m.Fill = fill; m.Marker = markerPlayer; });
    }

    /// <summary>
    /// Shows each sprite in the library with its name, six to a row, counted from the top left
    /// corner. Sprite 7, for example, sits in the second column of the second row, at (195, -190).
    /// </summary>
    private static void BuildSpriteSheet(Scene scene, SpriteLibrary s)
    {
        var bg = UiBuild.Canvas(scene, "Background", layer: CanvasLayer.Background);
        UiBuild.Fill(bg.Node, "Back").Image(null, Color.FromHex("#8FA3BF"));
        var root = UiBuild.Canvas(scene, "Sheet").Node;
        int cols = 6;
        for (int k = 0; k < s.All.Count; k++)
        {
            var sprite = s.All[k];
            var cell = UiBuild.Rect(root, sprite.Name, V(0, 1), V(20 + (k % cols) * 175, -20 - (k / cols) * 170), V(160, 130), V(0, 1));
            // A sprite with a border is drawn sliced, as panels and buttons are in use, so its
            // corners keep their shape; one without is simply scaled.
            var img = UiBuild.Rect(cell.Node, "img", Top, V(0, 0), V(120, 120), V(0.5f, 1)).Image(sprite,
                type: sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
            img.PreserveAspect = true;
            UiBuild.Rect(cell.Node, "name", Bottom, V(0, -26), V(170, 30)).Label(sprite.Name, 22, Color.White, TextAnchor.MiddleCenter, Ink, 2).Bold = false;
        }
    }

    /// <summary>Moves the demo's animated parts the way the game will.</summary>
    private sealed class DemoMotion : Component
    {
        /// <summary>
        /// Set by the callback in BuildHud; Update uses them unchecked, apart from Spinner, which
        /// stays null if the list of signs has no spinner.
        /// </summary>
        public RectTransform Arrow = null!;
        public Image Ring = null!;
        public Text Count = null!;
        public Image? Spinner;
        public Image Fill = null!;
        public RectTransform Marker = null!;

        public override void Update()
        {
            float t = Time.TimeSeconds;
            // Half a turn of the sine per second: a full swing takes 2 s and reaches 300 units
            // either way, near the centres of the outer cells at 320.
            Arrow.AnchoredPosition = new Vector2(300 * MathF.Sin(t * 180 * MathX.Deg2Rad), 80);
            // Runs from 0 up to 1 every four seconds and starts over. At t = 5 it is 0.25, so the
            // ring is three quarters full and the count reads 3.
            float p = t / 4f % 1f;
            Ring.FillAmount = 1 - p;
            Count.Value = (4 - MathX.RoundToInt(4 * p)).ToString(CultureInfo.InvariantCulture);
            // Two turns a second, clockwise because the angle is negative; the remainder keeps it
            // within one turn.
            if (Spinner != null) Spinner.Node.LocalEulerAngles = new Vector3(0, 0, -t * 720 % 360);
            // Swings between 0.3 and 0.9, starting at 0.6 as the bar was built.
            Fill.FillAmount = 0.3f + 0.6f * (0.5f + 0.5f * MathF.Sin(t));
            // Follows the end of the fill, so it reads FillAmount after the line above has set it:
            // 0.6 gives 0.6 * 704 + 8 = 430.4.
            Marker.AnchoredPosition = new Vector2(Fill.FillAmount * 704 + 8, 56);
        }
    }
}
