/*
 * Builds the skills screen once and wires it to its SkillsManager, which sits on the panel's own
 * object. Build lays out a grid with one button per skill, then an info plate below it whose
 * labels and upgrade button go straight into the manager's fields. BuildButton makes each
 * SkillButton and fills its fields the same way. Texts start blank or at "0" and skill icons start
 * without a picture, so what the player reads is filled in later through those references.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The skills screen: nine skill buttons over the shared panel with description, percentages, price and upgrade.</summary>
internal static class SkillsPanel
{
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Cell = new(280f, 290f);

    public static (SkillsManager Manager, Panel Panel) Build(SceneObject canvas, MenuArt art, ContentList<SkillData> skills)
    {
        var (panel, window) = MenuStyle.Overlay("Skills", canvas, "Skills", new Vector2(1000f, 1640f));
        var manager = panel.SceneObject.AddComponent<SkillsManager>();

        var grid = MenuStyle.Rect(UiFactory.CreateRect("Skill grid", window));
        // The size is exactly three cells and two gaps each way: 3 x 280 + 2 x 30 = 900 wide and 3
        // x 290 + 2 x 30 = 930 high. The grid ends at 160 + 930 = 1090, just above the info plate
        // at 1110, so a tenth skill would start a row under that plate.
        grid.Place(Top, new Vector2(0f, 160f), new Vector2(900f, 930f));
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = Cell;
        layout.Spacing = new Vector2(30f, 30f);
        layout.Columns = 3;
        foreach (var skill in skills)
        {
            manager._skillButtons.Add(BuildButton(grid.SceneObject, skill, art));
        }
        // Runs after the loop, when the buttons to be placed are all children of the grid.
        layout.Arrange();

        // A light panel, so that the red and green of the price and percent texts read well.
        var info = MenuStyle.Picture("Info", window, MenuStyle.Bar, MenuStyle.Paper, Top, new Vector2(0f, 1110f), new Vector2(900f, 490f));
        manager._description = Dark(MenuStyle.Text("Description", info.SceneObject, "", 44f, Top, new Vector2(0f, 30f), new Vector2(840f, 120f)));
        manager._percent = Dark(MenuStyle.Text("Percent", info.SceneObject, "", 60f, Top, new Vector2(0f, 160f), new Vector2(840f, 80f)));
        var priceRow = MenuStyle.Rect(UiFactory.CreateRect("Price row", info.SceneObject));
        priceRow.Place(Top, new Vector2(-200f, 300f), new Vector2(360f, 110f));
        MenuStyle.Picture("Gem", priceRow.SceneObject, MenuStyle.Gem, UiColor.White, new Vector2(0f, 0.5f), new Vector2(0f, -32f), new Vector2(64f, 64f));
        manager._price = Dark(MenuStyle.Text("Price", priceRow.SceneObject, "", 54f, new Vector2(0f, 0.5f), new Vector2(80f, -40f), new Vector2(280f, 80f), TextAlign.Left));
        manager._price.ShrinkToFit = true;
        manager._upgradeButton = MenuStyle.Button("Upgrade", info.SceneObject, "Upgrade", MenuStyle.Play, Top, new Vector2(190f, 300f), new Vector2(400f, 130f), 60f);
        manager._upgradeLook = MenuStyle.Look(manager._upgradeButton);
        return (manager, panel);
    }

    /// <summary>
    /// Changes the label it is given and returns that same label, so a call can wrap the creation
    /// inside an assignment.
    /// </summary>
    private static Label Dark(Label label)
    {
        label.Color = MenuStyle.Ink;
        label.ShadowColor = null;
        return label;
    }

    private static SkillButton BuildButton(SceneObject parent, SkillData skill, MenuArt art)
    {
        var engineButton = UiFactory.CreateButton(MenuArt.SkillName(skill.skillType), parent, "", MenuStyle.Face, MenuStyle.Tile);
        var root = engineButton.SceneObject;
        var icon = MenuStyle.Picture("Icon", root, null, UiColor.White, Top, new Vector2(0f, 30f), new Vector2(130f, 130f));
        // Lets a press on the icon reach the button beneath; the badge and selection frame do
        // likewise.
        icon.RaycastTarget = false;
        MenuStyle.Text("Name", root, MenuArt.SkillName(skill.skillType), 40f, Top, new Vector2(0f, 168f), new Vector2(260f, 54f)).ShrinkToFit = true;
        var badge = MenuStyle.Picture("Level badge", root, MenuStyle.Badge, UiColor.White, Vector2.One, new Vector2(-14f, -14f), new Vector2(70f, 70f));
        badge.RaycastTarget = false;
        var button = root.AddComponent<SkillButton>();
        button._skillData = skill;
        button._skillButton = engineButton;
        button._icon = icon;
        button._level = MenuStyle.Text("Level", badge.SceneObject, "0", 40f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        // Hands over the lookup itself, not a picture, so the button can fetch its icon later.
        button._icons = art.IconFor;
        // The frame is 296 by 306, 8 units past the cell on each side, which fits in the 30-unit
        // gap between neighbours.
        var selection = MenuStyle.Picture("Selected", root, MenuStyle.Selected, UiColor.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Cell + new Vector2(16f, 16f));
        selection.RaycastTarget = false;
        selection.SceneObject.SetActive(false);
        button._selection = selection.SceneObject;
        return button;
    }
}
