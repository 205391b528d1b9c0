/*
 * Builds the menu's hero screens in code and wires them to the component that runs them. Build
 * makes two overlays, one with a grid and one with a single large card, then gives a
 * HeroCardsCreator the live card, the grid and a template for the grid's cards. Fill lays out the
 * large card in proportion to a width and a scale, while FillRow lays out a grid card with fixed
 * numbers. Both must set the same Card fields, so a part added to one needs its match in the
 * other.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The hero grid panel, the new-hero panel and the card template they share.</summary>
internal static class HeroesPanel
{
    // Two wide cards a row leave room for every number at a readable size.
    private static readonly Vector2 GridCell = new(440f, 270f);
    /// <summary>
    /// Anchor at the middle of the top edge: x offsets count from the centre line and y offsets go
    /// down. With TopLeft, x counts from the left edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>Builds both panels (hidden) and the creator that fills them; returns the grid's panel too.</summary>
    public static (HeroCardsCreator Creator, Panel Grid) Build(SceneObject canvas, Func<HumanData, Sprite?> portraits, ContentList<HumanData> humans)
    {
        var (gridPanel, gridWindow) = MenuStyle.Overlay("Heroes", canvas, "Heroes", new Vector2(1000f, 1660f));
        var grid = MenuStyle.Rect(UiFactory.CreateRect("Grid", gridWindow));
        // The width is two cells and one gap, 2 * 440 + 20 = 900. Five rows take 5 * 270 + 4 * 20
        // = 1430 of the 1440 height, so ten cards fit.
        grid.Place(Top, new Vector2(0f, 160f), new Vector2(900f, 1440f));
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = GridCell;
        layout.Spacing = new Vector2(20f, 20f);
        layout.Columns = 2;

        var (newPanel, newWindow) = MenuStyle.Overlay("New hero", canvas, "New hero!", new Vector2(820f, 1060f));
        var newCard = BuildNewCard(newWindow);

        // The creator sits on the grid panel's object but is handed the new-hero panel as well. It
        // gets one finished card for that panel, and for the grid a template that holds the steps
        // to build a card.
        var creator = gridPanel.SceneObject.AddComponent<HeroCardsCreator>();
        creator._card = newCard;
        creator._allHeroes = CardTemplate(portraits, humans);
        creator._cardPanel = newPanel.SceneObject;
        creator._allCardsGrid = grid.SceneObject;
        creator._portraits = portraits;
        return (creator, gridPanel);
    }

    private static NewHeroCard BuildNewCard(SceneObject window)
    {
        var root = MenuStyle.Rect(UiFactory.CreateRect("Card", window));
        root.Place(Top, new Vector2(0f, 170f), new Vector2(600f, 820f));
        var card = root.SceneObject.AddComponent<NewHeroCard>();
        // At width 600 the card's glow is 600 * 1.2 = 720 tall, which fits the 820 of the root.
        Fill(card, root.SceneObject, 600f, 1.7f);
        // The negative offset lifts the ribbon 30 above the card's top edge. Its text is a child,
        // so it goes wherever the ribbon goes.
        var ribbon = MenuStyle.Picture("Ribbon", root.SceneObject, MenuStyle.Bar, UiColor.White, Top, new Vector2(0f, -30f), new Vector2(420f, 70f));
        MenuStyle.Text("Ribbon text", ribbon.SceneObject, "NEW", 48f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 70f)).Color = MenuStyle.Ink;
        card._tittle = ribbon;
        return card;
    }

    private static Template<AllHeroesCard> CardTemplate(Func<HumanData, Sprite?> portraits, ContentList<HumanData> humans) => new("Hero card", root =>
    {
        // GridLayout skips children that have no UiRect, so without this the card would never get
        // a cell.
        root.AddComponent<UiRect>();
        var card = root.AddComponent<AllHeroesCard>();
        FillRow(card, root);
        // Closed cards show the fighter's shape in black and its level; the rest stays hidden.
        card.OnClose.Bind(() =>
        {
            // The level is read when the card closes, not when it is built, so it must be set
            // before OnClose fires. A level with no fighter gives null and leaves the picture
            // empty.
            var data = SavedFighters.Find(humans, card.Level);
            card._hero.Sprite = data == null ? null : portraits(data);
            card._hero.Tint = new UiColor(0.05f, 0.05f, 0.08f, 0.9f);
            card._level.Text = card.Level.ToString();
            // The health, damage and distance labels are not touched here; they start as "?" from
            // StatRow.
            card._nickname.Text = "???";
        });
        // Opening only undoes the dark tint. The picture, name and numbers of an open card have to
        // be set elsewhere.
        card.OnOpen.Bind(() => card._hero.Tint = UiColor.White);
    });

    /// <summary>The card's parts, sized for a card of the given width and text scaled by scale.</summary>
    private static void Fill(Card card, SceneObject root, float width, float scale)
    {
        // Height follows the width but the text follows the scale, so the two must be kept in
        // step. The numbers end at 0.65 * width + 132 * scale and the background at 1.2 * width -
        // 16 * scale: for 600 and 1.7 that is 614.4 of 692.8, and a scale above about 2.2 would
        // run over.
        var height = width * 1.2f;
        var glow = MenuStyle.Picture("Glow", root, MenuStyle.Bar, MenuStyle.Closed, Top, Vector2.Zero, new Vector2(width, height));
        var background = MenuStyle.Picture("Background", root, MenuStyle.Bar, MenuStyle.Closed, Top, new Vector2(0f, 8f * scale), new Vector2(width - (16f * scale), height - (16f * scale)));
        // The fighter's picture takes the upper part of the card, the name and numbers the rest.
        var portrait = width * 0.65f;
        var shade = MenuStyle.Picture("Shade", background.SceneObject, MenuStyle.Bar, new UiColor(0f, 0f, 0f, 0.35f), Top, new Vector2(0f, 10f * scale), new Vector2(width - (40f * scale), portrait));
        shade.RaycastTarget = false;
        card._glow = glow;
        card._background = background;
        // Smaller than the shade by 8 * scale and set 4 * scale lower, which leaves an equal
        // margin above and below.
        card._hero = MenuStyle.Picture("Hero", background.SceneObject, null, UiColor.White, Top, new Vector2(0f, 14f * scale), new Vector2(portrait - (8f * scale), portrait - (8f * scale)));
        card._hero.PreserveAspect = true;
        var badge = MenuStyle.Picture("Level badge", background.SceneObject, MenuStyle.Badge, UiColor.White, TopLeft, new Vector2(6f * scale, 6f * scale), new Vector2(56f * scale, 56f * scale));
        card._level = MenuStyle.Text("Level", badge.SceneObject, "", 34f * scale, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f * scale, 56f * scale));
        var textTop = portrait + (18f * scale);
        card._nickname = MenuStyle.Text("Nickname", background.SceneObject, "", 36f * scale, Top, new Vector2(0f, textTop), new Vector2(width - (30f * scale), 44f * scale));
        card._health = Stat(background.SceneObject, "HP", 0, textTop + (48f * scale), width, scale);
        card._damage = Stat(background.SceneObject, "DMG", 1, textTop + (48f * scale), width, scale);
        card._distance = Stat(background.SceneObject, "RNG", 2, textTop + (48f * scale), width, scale);
    }

    private static Label Stat(SceneObject parent, string caption, int index, float top, float width, float scale)
    {
        // Three equal columns share the width less a margin, with x at the middle of a column. For
        // width 600 and scale 1.7, a column is 549 / 3 = 183 and x is -183, 0 or 183 for index 0,
        // 1 and 2.
        var column = (width - (30f * scale)) / 3f;
        var x = (-(width - (30f * scale)) / 2f) + (column * (index + 0.5f));
        MenuStyle.Text(caption, parent, caption, 24f * scale, Top, new Vector2(x, top), new Vector2(column, 30f * scale)).Color = MenuStyle.Gold;
        return Number(MenuStyle.Text(caption + " value", parent, "?", 30f * scale, Top, new Vector2(x, top + (30f * scale)), new Vector2(column, 36f * scale)));
    }

    /// <summary>A grid card: the portrait on the left, the name and the three numbers in rows beside it.</summary>
    private static void FillRow(Card card, SceneObject root)
    {
        // The glow and background follow GridCell, but the offsets below are fixed for its 440 by
        // 270, which gives a background of 424 by 254. Changing the cell means redoing them.
        var size = GridCell;
        card._glow = MenuStyle.Picture("Glow", root, MenuStyle.Bar, MenuStyle.Closed, Top, Vector2.Zero, size);
        var background = MenuStyle.Picture("Background", root, MenuStyle.Bar, MenuStyle.Closed, Top, new Vector2(0f, 8f), size - new Vector2(16f, 16f));
        card._background = background;
        var back = background.SceneObject;
        MenuStyle.Picture("Shade", back, MenuStyle.Bar, new UiColor(0f, 0f, 0f, 0.35f), TopLeft, new Vector2(10f, 10f), new Vector2(200f, 234f)).RaycastTarget = false;
        card._hero = MenuStyle.Picture("Hero", back, null, UiColor.White, TopLeft, new Vector2(14f, 30f), new Vector2(192f, 192f));
        card._hero.PreserveAspect = true;
        var badge = MenuStyle.Picture("Level badge", back, MenuStyle.Badge, UiColor.White, TopLeft, new Vector2(2f, 2f), new Vector2(68f, 68f));
        card._level = MenuStyle.Text("Level", badge.SceneObject, "", 40f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        card._nickname = Number(MenuStyle.Text("Nickname", back, "", 44f, TopLeft, new Vector2(222f, 12f), new Vector2(194f, 58f), TextAlign.Left));
        // Rows are 56 apart and 52 tall, so the last ends at 188 + 52 = 240, inside the
        // background's 254.
        card._health = StatRow(back, "HP", 76f);
        card._damage = StatRow(back, "DMG", 132f);
        card._distance = StatRow(back, "RNG", 188f);
    }

    private static Label StatRow(SceneObject parent, string caption, float top)
    {
        MenuStyle.Text(caption, parent, caption, 40f, TopLeft, new Vector2(222f, top), new Vector2(96f, 52f), TextAlign.Left).Color = MenuStyle.Gold;
        // The value ends at 320 + 96 = 416, level with the right edge of the nickname (222 + 194).
        return Number(MenuStyle.Text(caption + " value", parent, "?", 40f, TopLeft, new Vector2(320f, top), new Vector2(96f, 52f), TextAlign.Left));
    }

    /// <summary>
    /// Lets a long value shrink to its box instead of spilling into its neighbour, and returns the
    /// same label so the call can wrap its creation.
    /// </summary>
    private static Label Number(Label label)
    {
        label.ShrinkToFit = true;
        return label;
    }
}
