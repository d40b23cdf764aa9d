/*
 * Checks which screen points a PointerShield covers. The test builds a panel with a shield and a
 * button inside, alters one thing per case, and asks IsShielded about a single point without
 * stepping a frame.
 */
using System.Numerics;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

public sealed class PointerShieldTests
{
    public enum Case
    {
        OnThePanel,
        OnAChildOfThePanel,
        BesideThePanel,
        ShieldDisabled,
        PanelInactive,
        UnderAPanelDrawnOver,
    }

    [Theory]
    [InlineData(Case.OnThePanel, true)]
    [InlineData(Case.OnAChildOfThePanel, true)]
    [InlineData(Case.BesideThePanel, false)]
    [InlineData(Case.ShieldDisabled, false)]
    [InlineData(Case.PanelInactive, false)]
    [InlineData(Case.UnderAPanelDrawnOver, false)]
    public void A_press_is_shielded_where_the_topmost_thing_hit_lies_in_an_enabled_shield(Case setup, bool shielded)
    {
        using var ui = new UiScene();
        var panel = ui.AddImage("Panel", Vector2.Zero, new Vector2(600f, 600f));
        var shield = panel.SceneObject.AddComponent<PointerShield>();
        // Covers 25 to 175 on both axes, so the default point (-200, -200) is on the panel but
        // clear of this button.
        ui.AddButton("Cell", new Vector2(100f, 100f), new Vector2(150f, 150f), [], panel.SceneObject);
        Vector2 at = setup switch
        {
            Case.OnAChildOfThePanel => new Vector2(100f, 100f),
            Case.BesideThePanel => new Vector2(0f, 800f),
            _ => new Vector2(-200f, -200f),
        };
        switch (setup)
        {
            case Case.ShieldDisabled:
                shield.Enabled = false;
                break;
            case Case.PanelInactive:
                panel.SceneObject.SetActive(false);
                break;
            case Case.UnderAPanelDrawnOver:
                // Sits on the tested point and is drawn after the panel without being its child,
                // so the topmost hit lies outside the shield.
                ui.AddImage("Over", new Vector2(-200f, -200f), new Vector2(100f, 100f));
                break;
        }

        Assert.Equal(shielded, ui.Engine.Ui.IsShielded(ui.ToScreen(at)));
    }
}
