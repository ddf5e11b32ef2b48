/*
 * Checks the drawn feature tree against the feature table. FeatureTreeLayout.Load reads the tree
 * from a file, and Check compares it with a feature list and returns its faults as texts, an empty
 * list meaning that they agree. The tests run this on the shipped data, on a small tree built with
 * faults and on an unreadable file.
 */
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.project;

namespace Seedling.Tests.FeatureRoad;

// The authored tree and the feature table must tell the same story.
public class FeatureTreeContentTests
{
    [Fact]
    public void The_shipped_tree_has_one_node_per_feature_under_its_category_and_lines_between_nodes()
    {
        using var w = GameWorld.Create(shipped: true);
        var features = w.Store.FeatureList;
        var tree = FeatureTreeLayout.Load(Path.Combine(ContentLoader.DefaultDataFolder, FeatureTreeLayout.File));
        Assert.Empty(tree.Check(features));
        // Equal totals back up the empty fault list: a node drawn twice would raise the sum.
        Assert.Equal(features.Count, tree.Groups.Sum(g => g.Nodes.Count));
        // Every requirement within the table is drawn.
        foreach (var f in features)
            foreach (var r in f.featureRequirements)
                Assert.Contains(tree.Lines, l => l.From == r && l.To == f.FeatureID);
    }

    [Fact]
    public void The_check_names_a_missing_node_a_wrong_group_and_a_stray_line()
    {
        var features = new List<Feature>
        {
            new() { FeatureID = 1, category = featurecategory.generic },
            new() { FeatureID = 2, category = featurecategory.chat },
        };
        var tree = new FeatureTreeLayout
        {
            Groups = Enum.GetNames<featurecategory>().Select(c => new FeatureTreeLayout.Group { Category = c }).ToList(),
            Lines = [new FeatureTreeLayout.Line { From = 1, To = 9 }],
        };
        // Feature 2 belongs to chat but is placed in the first group, generic. That one node gives
        // two faults, as feature 1 is left without any.
        tree.Groups[0].Nodes.Add(new FeatureTreeLayout.NodePlace { Id = 2 });
        var faults = tree.Check(features);
        Assert.Contains(faults, f => f.Contains("node 2 sits under 'generic'"));
        Assert.Contains(faults, f => f.Contains("feature 1 has no node"));
        Assert.Contains(faults, f => f.Contains("line 1-9"));
    }

    [Fact]
    public void A_damaged_tree_file_gives_an_empty_tree_not_a_crash()
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, "{ not json");
        Assert.Empty(FeatureTreeLayout.Load(path).Groups);
        File.Delete(path);
    }
}
