/*
 * Assembles the reward window and hands its pieces to a GameOver component, which Build returns
 * with the panel hidden. Row and Amount make the loot, kill and total lines, Cell makes one
 * fighter's score and Multiplier makes the sweeping slider with its labels. Given a runner, Build
 * also adds the fighter cells and moves everything beneath them down; without one, that block is
 * left out and the window is shorter. Raising the screen's OnShow fills the scores and shows the
 * panel.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The reward screen's panel: banner and title, the loot and kill rows, each fighter's score, the moving multiplier, claim and no-thanks.</summary>
internal static class RewardPanel
{
    /// <summary>
    /// Nine stretches, each 1 wide, are centred on -4 to 4, so the range ends half a stretch beyond
    /// the last centre. It has to match the loop and the strip width in Multiplier.
    /// </summary>
    public const float SliderRange = 4.5f;

    /// <summary>Fighter cells on the screen: four to a row, three rows, one per board slot.</summary>
    public const int FighterCells = 12;

    private const int CellsPerRow = 4;
    /// <summary>
    /// Measured from the window's top. The total row ends at 736; the three rows of cells start at
    /// 770, 876 and 982 and end at 1078, just above the slider, which CellsHeight moves down to
    /// 1100.
    /// </summary>
    private const float CellsTop = 770f;

    // With the fighter cells, everything under them sits this much lower.
    private const float CellsHeight = 340f;

    /// <summary>
    /// Four cells with gaps of 10 take 830 of the window's 900 width.
    /// </summary>
    private static readonly Vector2 CellSize = new(200f, 96f);
    private static readonly Vector2 TopLeft = Vector2.Zero;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 RowSize = new(760f, 96f);

    /// <summary>
    /// Each flag is drawn when first read and reused by later panels.
    /// </summary>
    private static readonly Lazy<Sprite> CompleteFlag = new(() => Icons.RoundedRect("flag-complete", 24, UiColor.FromBytes(70, 180, 90), 5, MenuStyle.Gold));
    private static readonly Lazy<Sprite> FailFlag = new(() => Icons.RoundedRect("flag-fail", 24, UiColor.FromBytes(200, 60, 60), 5, MenuStyle.Ink));
    /// <summary>Builds the panel hidden on the canvas; the screen opens itself when it has been filled in.</summary>
    public static GameOver Build(SceneObject canvas, GameplayRunner? runner = null)
    {
        // The dimmed backdrop fills the canvas and carries both Panel and GameOver, with the
        // window as its child.
        var backdrop = UiFactory.CreateImage("Reward screen", canvas, null, MenuStyle.Dim);
        MenuStyle.Rect(backdrop).Stretch();
        var panel = backdrop.SceneObject.AddComponent<Panel>();
        // The tutorial has no battle to score.
        var below = runner != null ? CellsHeight : 0f;
        // Leaving is paid; Esc must not skip the choice.
        panel.ClosesOnEscape = false;
        // The height is 1380 without fighter cells and 1720 with them, in step with the offsets
        // that add the same amount below.
        var window = MenuStyle.Picture("Window", backdrop.SceneObject, MenuStyle.Panel, MenuStyle.PanelFill, Centre, Vector2.Zero, new Vector2(900f, 1380f + below)).SceneObject;

        var gameOver = backdrop.SceneObject.AddComponent<GameOver>();
        gameOver._completeFlag = CompleteFlag.Value;
        gameOver._failFlag = FailFlag.Value;
        // The banner starts 70 above the window's top edge and ends 100 below it, which is where
        // the rows begin to count their y. It opens with the complete flag; GameOver holds both
        // flags.
        gameOver._labelFlag = MenuStyle.Picture("Banner", window, CompleteFlag.Value, UiColor.White, Top, new Vector2(0f, -70f), new Vector2(820f, 170f));
        gameOver._label = MenuStyle.Text("Title", gameOver._labelFlag.SceneObject, GameOver.CompleteText, 88f, Centre, Vector2.Zero, new Vector2(780f, 150f));

        var loot = Row(window, "Loot row", MenuStyle.Coin, 170f);
        gameOver._lootPercent = MenuStyle.Text("Percent", loot, "0%", 56f, Left, new Vector2(130f, 0f), new Vector2(220f, 90f), TextAlign.Left);
        gameOver._lootCurrency = Amount(loot, "Loot");
        var hard = Row(window, "Hard loot row", MenuStyle.Gem, 290f);
        // GameOver gets the whole row here, not just its amount, so the icon and background can be
        // shown or hidden together. The row starts hidden.
        gameOver._oil = hard;
        gameOver._hardLootCurrency = Amount(hard, "Hard loot");
        hard.SetActive(false);
        var kills = Row(window, "Kills row", ZombieIcons.For(1), 410f);
        gameOver._zombieCount = MenuStyle.Text("Kills", kills, "X0", 56f, Left, new Vector2(130f, 0f), new Vector2(220f, 90f), TextAlign.Left);
        gameOver._zombieCurrency = Amount(kills, "Bounty");
        var total = Row(window, "Total row", MenuStyle.Coin, 540f);
        MenuStyle.Text("Caption", total, "TOTAL", 60f, Left, new Vector2(130f, 0f), new Vector2(260f, 90f), TextAlign.Left).Color = MenuStyle.Gold;
        gameOver._totalCurrencyText = Amount(total, "Total");

        gameOver._multiplySlider = Multiplier(window, below);
        gameOver._multiplyCurrencyText = MenuStyle.Text("Multiplied", window, "+0", 72f, Top, new Vector2(0f, 880f + below), new Vector2(600f, 100f));
        gameOver._multiplyCurrencyText.Color = MenuStyle.Gold;

        var claim = MenuStyle.Button("Claim", window, "CLAIM", MenuStyle.Play, Top, new Vector2(0f, 1000f + below), new Vector2(560f, 150f), 72f);
        MenuStyle.Text("Ad", claim.SceneObject, "AD", 30f, new Vector2(1f, 0f), new Vector2(-12f, 8f), new Vector2(70f, 40f)).Color = MenuStyle.Gold;
        gameOver._claim = MenuStyle.Widget(claim);
        var noThanks = MenuStyle.Button("No thanks", window, "No, thanks", MenuStyle.Grey, Top, new Vector2(0f, 1170f + below), new Vector2(420f, 110f), 48f);
        gameOver._noThanks = MenuStyle.Widget(noThanks);

        // Empty and switched off at first, in the space kept for it at the window's foot.
        var notice = MenuStyle.Text("Notice", window, "", 34f, Top, new Vector2(0f, 1290f + below), new Vector2(840f, 60f));
        notice.Color = UiColor.FromBytes(255, 170, 150);
        notice.SceneObject.SetActive(false);
        gameOver._notice = notice;

        // The same test as for the extra height, so the space and the cells come together or not
        // at all.
        if (runner != null)
        {
            var scores = window.AddComponent<FighterScores>();
            scores._runner = runner;
            // All the cells are made up front and handed over in index order, so their place in
            // the list is also their place on the screen, left to right and then down.
            for (var i = 0; i < FighterCells; i++)
            {
                scores._cells.Add(Cell(window, i));
            }
            // Bound ahead of panel.Show, so that with handlers running in the order they were
            // bound the scores are written before the panel appears.
            gameOver.OnShow.Bind(scores.Fill);
        }
        gameOver.OnShow.Bind(panel.Show);
        // Hidden only once everything is built and bound; the next OnShow brings it up.
        panel.Hide();
        return gameOver;
    }

    /// <summary>A fighter's cell: its level in a badge, zombies killed beside a head, damage dealt beside a blade.</summary>
    private static FighterScoreCell Cell(SceneObject window, int index)
    {
        // The columns are centred on the window: (column - 1.5) * 210 gives x = -315, -105, 105
        // and 315. Index 5, for example, is column 1 of row 1 and lands at x = -105, y = 876.
        var column = index % CellsPerRow;
        var row = index / CellsPerRow;
        var x = (column - ((CellsPerRow - 1) / 2f)) * (CellSize.X + 10f);
        var back = MenuStyle.Picture("Fighter " + (index + 1).ToString(CultureInfo.InvariantCulture), window, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.7f), Top, new Vector2(x, CellsTop + (row * (CellSize.Y + 10f))), CellSize).SceneObject;
        MenuStyle.Picture("Badge", back, MenuStyle.Badge, UiColor.White, Left, new Vector2(8f, 0f), new Vector2(72f, 72f)).RaycastTarget = false;
        var cell = back.AddComponent<FighterScoreCell>();
        cell._level = MenuStyle.Text("Level", back, "", 40f, Left, new Vector2(8f, 0f), new Vector2(72f, 72f));
        cell._level.Color = MenuStyle.Gold;
        MenuStyle.Picture("Kills icon", back, ZombieIcons.For(1), UiColor.White, TopLeft, new Vector2(86f, 8f), new Vector2(36f, 36f)).RaycastTarget = false;
        cell._kills = MenuStyle.Text("Kills", back, "", 34f, TopLeft, new Vector2(124f, 4f), new Vector2(74f, 44f), TextAlign.Left);
        MenuStyle.Picture("Damage icon", back, AttackIcons.Melee, UiColor.White, TopLeft, new Vector2(86f, 52f), new Vector2(36f, 36f)).RaycastTarget = false;
        cell._damage = MenuStyle.Text("Damage", back, "", 34f, TopLeft, new Vector2(124f, 48f), new Vector2(74f, 44f), TextAlign.Left);
        // Every cell starts switched off, so a slot without a fighter shows nothing unless other
        // code turns it on.
        back.SetActive(false);
        return cell;
    }

    private static SceneObject Row(SceneObject window, string name, Sprite icon, float y)
    {
        // The y passed in counts from the banner's lower edge, 100 below the window's top: 170 for
        // the loot row becomes 270.
        var row = MenuStyle.Picture(name, window, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.7f), Top, new Vector2(0f, y + 100f), RowSize).SceneObject;
        MenuStyle.Picture("Icon", row, icon, UiColor.White, Left, new Vector2(20f, 0f), new Vector2(84f, 84f)).RaycastTarget = false;
        return row;
    }

    /// <summary>
    /// Anchored and aligned to the right edge, so the amounts of all the rows line up on their last
    /// digit and grow leftwards.
    /// </summary>
    private static Label Amount(SceneObject row, string name) =>
        MenuStyle.Text(name, row, "+0", 60f, Right, new Vector2(-30f, 0f), new Vector2(300f, 90f), TextAlign.Right);

    /// <summary>A slider from −4.5 to 4.5 swept by itself, with the multiplier of each stretch written over the track.</summary>
    private static MultyplySlider Multiplier(SceneObject window, float below)
    {
        var strip = UiFactory.CreateRect("Multiplier", window);
        strip.Place(Top, new Vector2(0f, 760f + below), new Vector2(810f, 110f));
        // Each stretch is 90 wide, nine of them filling the strip's 810. Zone 2, for example, has
        // its label at x = 180 and stands for slider values from 1.5 to 2.5.
        for (var zone = -4; zone <= 4; zone++)
        {
            // The factor is highest in the middle and drops by one per stretch, down to
            // MaxMultiply - 4 at both ends. Only the middle label is gold.
            var factor = GameOver.MaxMultiply - Math.Abs(zone);
            var label = MenuStyle.Text("x" + factor.ToString(CultureInfo.InvariantCulture), strip.SceneObject, "x" + factor.ToString(CultureInfo.InvariantCulture), 36f, new Vector2(0.5f, 0f), new Vector2(zone * 90f, -6f), new Vector2(90f, 44f));
            label.Color = factor == GameOver.MaxMultiply ? MenuStyle.Gold : UiColor.White;
        }
        var slider = UiFactory.CreateSlider("Slider", strip.SceneObject, -SliderRange, SliderRange, MenuStyle.Bar, MenuStyle.Handle, MenuStyle.Gold);
        MenuStyle.Rect(slider).Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(810f, 50f), new Vector2(0.5f, 1f));
        // The player claims at the value the sweep shows; dragging the handle is not part of it.
        slider.Interactable = false;
        // Zero is the middle of the track, so the handle starts in the stretch with the highest
        // factor.
        slider.Value = 0f;
        // The sweep and the widget share one slider: the widget gets the sweep too, so it can
        // reach the movement as well as the value.
        var sweep = slider.SceneObject.AddComponent<SliderSweep>();
        sweep._slider = slider;
        var widget = slider.SceneObject.AddComponent<MultyplySlider>();
        widget._slider = slider;
        widget._animator = sweep;
        // Still until the screen opens: the sweep lives on the panel, which starts hidden.
        return widget;
    }
}
