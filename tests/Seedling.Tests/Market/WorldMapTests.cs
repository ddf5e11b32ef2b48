/*
 * Checks two things about the world map: which company, if any, gives a region its colour, and how
 * the view answers the wheel. The colour rule is called directly with share arrays, while the view
 * is driven in an office world where zoom, selection and the switch between map and office act on
 * one UIGlobalMarketing.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.market;

namespace Seedling.Tests.Market;

// The map's colouring rule and its view: the wheel's zoom steps and the selection the map keeps.
public class WorldMapTests
{
    /// <summary>
    /// Shares are fractions but the minimum is in percentage points. For 0.5 against 0.3 the lead
    /// is 20 points, which passes 15 and gives index 0; -1 means that no company leads by enough.
    /// </summary>
    [Theory]
    // A lead of 0.10 is short of the 15 points: contested.
    [InlineData(new[] { 0.4f, 0.3f, 0.2f, 0.1f }, -1)]
    [InlineData(new[] { 0.5f, 0.3f, 0.1f, 0.1f }, 0)]
    [InlineData(new[] { 0.05f, 0.4f, 0.3f, 0.25f }, -1)]
    [InlineData(new[] { 0.05f, 0.55f, 0.3f, 0.1f }, 1)]
    // Two tied at the top: one copy leaves, the runner-up equals the leader.
    [InlineData(new[] { 0.1f, 0.45f, 0.45f }, -1)]
    // Exactly the minimum is enough.
    [InlineData(new[] { 0.25f, 0.1f }, 0)]
    public void A_region_takes_the_colour_of_a_company_leading_by_the_minimum(float[] shares, int leader) =>
        Assert.Equal(leader, UIRegionNode.Dominant(shares, 15));

    [Fact]
    public void The_wheel_zooms_the_map_only_while_nothing_is_selected_and_the_selection_outlasts_the_office()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.globalization);
        var map = w.Host.Get("HUDCanvas/WorldMap").GetComponent<UIGlobalMarketing>()!;
        w.Host.Click(HudWorld.Hud + "/Switch");
        Canvas.ForceUpdateCanvases();
        var over = UISystem.ScreenRectOf(w.Host.Get("HUDCanvas/WorldMap/Map/Sea")).Center;
        float Scale() => map.map!.LocalScale.X;
        // The pointer is set over the sea before each turn, so the wheel reaches the map; two
        // frames then let the new scale be applied.
        void Wheel(float notches)
        {
            w.Host.InputDriver.SetMousePosition(over);
            w.Host.InputDriver.ScrollWheel(notches);
            w.Host.StepFrames(2);
        }
        Wheel(1);
        Assert.Equal(map.defaultzoom, Scale());
        Wheel(1);
        Wheel(1);
        // The scale must equal the map's own limit exactly, so zooming has to land on that value
        // and not pass it.
        Assert.Equal(map.zoomin, Scale());
        Wheel(-1);
        Wheel(-1);
        Wheel(-1);
        Assert.Equal(map.zoomout, Scale());

        var home = w.Game.CompanyProperties.Regionresearched![0];
        // Selects the region through its handler, without a pointer. The wheel turn that follows
        // must leave the scale at zoomout.
        map.parent!.Find("Region" + home)!.GameObject.GetComponent<UIRegionNode>()!.clickevent();
        Wheel(1);
        Assert.Equal(map.zoomout, Scale());
        // Two switches go to the office and back; selection, detail panel and region marker must
        // all survive the round trip.
        w.Host.Click(HudWorld.Hud + "/Switch");
        w.Host.Click(HudWorld.Hud + "/Switch");
        Assert.Equal(home, map.selected);
        Assert.True(w.Shown("HUDCanvas/WorldMap/Detail"));
        Assert.True(w.Shown("HUDCanvas/WorldMap/Map/Content/Region" + home + "/Selected"));
    }
}
