/*
 * Measures the plaques of the first three stages in world coordinates and checks that their labels
 * stay inside the plaque, below its header and off the prestige badge. Rectangles come from
 * worldRect, so objects from different parents can be compared directly.
 */
using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Production;

public sealed class StagePanelLayoutTests
{
    // The plaque picture's orange header band ends 46 units down its 228.
    private const float HeaderShare = 46f / 228f;

    [Fact]
    public void Every_plaque_keeps_its_captions_and_figures_under_its_header_and_clear_of_the_badge()
    {
        using var game = new FloorAdsGame();
        // Stages unlock in order, so asking for stage 3 opens stage 2 as well and all three
        // plaques can be measured.
        game.SetStage(3, 20, 2);

        for (int n = 1; n <= 3; n++)
        {
            var stage = game.Stage(n);
            var plaque = stage._stagePanel.SceneObject.Find("Figures")!;
            var (plaqueMin, plaqueMax) = worldRect(plaque);
            // Y grows downwards, so the header's foot lies below the top edge: a plaque from 100
            // to 328 has it at 146.
            float headerFoot = plaqueMin.Y + (plaqueMax.Y - plaqueMin.Y) * HeaderShare;
            var (badgeMin, badgeMax) = worldRect(stage.PrestigeSystemPanel._rootOfAchievement);
            var labels = new List<Label>();
            plaque.GetComponentsInChildren(labels);

            // Also keeps the loop from passing without having checked a label.
            Assert.Equal(6, labels.Count);
            foreach (var label in labels)
            {
                var (min, max) = worldRect(label.SceneObject);
                Assert.True(min.X >= plaqueMin.X && max.X <= plaqueMax.X && max.Y <= plaqueMax.Y, $"{label.SceneObject.Name} leaves the plaque");
                Assert.True(min.Y >= headerFoot, $"{label.SceneObject.Name} lies on the header");
                // A label is clear when it lies to the right of the badge, above it or below it; a
                // place to its left is not accepted.
                Assert.True(min.X >= badgeMax.X || max.Y <= badgeMin.Y || min.Y >= badgeMax.Y, $"{label.SceneObject.Name} lies on the badge");
            }
        }
    }

    /// <summary>
    /// Transforms two opposite corners, which gives a true minimum and maximum only while the
    /// object is neither rotated nor mirrored.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) worldRect(SceneObject obj)
    {
        var (min, size) = obj.LocalRect;
        return (obj.LocalToWorld(min), obj.LocalToWorld(min + size));
    }
}
