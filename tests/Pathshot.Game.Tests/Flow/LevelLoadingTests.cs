/*
 * Checks what a level load puts under the garbage object and what it does to the sky, the fog and
 * the tutorial hint. Each test builds its own GameHarness, often with marker levels whose names
 * show which list a clone came from. Loads are started by the first Step, by the LoadLevel event,
 * or by a loss followed by ChangeState(4), which is the restart path. Old clones stay until the
 * end of the frame, so tests either step before reading the children or use LiveClones.
 */
using Pathshot.Game.Content;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Flow;

public sealed class LevelLoadingTests
{
    [Fact]
    public void The_first_start_shows_the_hint_until_the_first_touch_and_never_again()
    {
        using var game = new GameHarness();
        game.Host.Step();
        var hint = game.Scene.TutorialHint;
        Assert.True(hint.ActiveSelf);
        Assert.Equal(["Level 0"], game.LiveClones());
        Assert.Equal(System.Numerics.Vector3.Zero, game.Scene.GarbageObject.GetChild(0).Transform.Position);

        game.Host.Pointer.Press(new(500, 500));
        game.Host.Step();
        Assert.False(hint.ActiveSelf);
        Assert.Equal(1, game.Engine.Prefs.GetInt("tutorial"));

        // The stored tutorial number is now 1, so a later load leaves the hint hidden.
        game.Scene.Events.LoadLevel();
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>
    /// A saved 2 still names a designed level directly. From 3 on the level is drawn at random,
    /// from the pro list if it has entries and otherwise from the designed levels.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "Level 2")]
    [InlineData(3, 0, "Level *")]
    [InlineData(3, 2, "Pro *")]
    [InlineData(40, 2, "Pro *")]
    public void The_saved_level_picks_a_designed_level_then_draws_from_the_pro_list_or_the_designed_one(int saved, int proCount, string expected)
    {
        using var game = new GameHarness(pro: GameHarness.MarkerLevels("Pro", proCount));
        // The number must be stored before the first step, since that step loads the first level.
        game.Engine.Prefs.SetInt("level", saved);
        game.Host.Step();

        string clone = Assert.Single(game.LiveClones());
        // A star marks a random pick, of which only the list name in front can be known.
        if (expected.EndsWith('*'))
        {
            Assert.StartsWith(expected.TrimEnd('*'), clone, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(expected, clone);
        }
    }

    [Fact]
    public void A_lost_designed_level_is_rebuilt_with_its_environment_and_no_new_theme()
    {
        using var game = new GameHarness(environments: GameHarness.MarkerLevels("Env", 3));
        game.Engine.Prefs.SetInt("level", 1);
        game.Host.Step();
        var fresh = game.LiveClones();
        // A fresh load adds the environment first and the level second.
        Assert.Equal(2, fresh.Count);
        Assert.StartsWith("Env", fresh[0], StringComparison.Ordinal);
        Assert.Equal("Level 1", fresh[1]);
        var sky = game.Engine.RenderSettings.Skybox;
        var heightFog = game.Scene.EnvironmentMaterial.GetColor("_HeightFogColor");

        game.Scene.Events.GameLose(0);
        // Five rounds make a lucky match unlikely: an even draw from three environments would
        // repeat the first one five times in only 1 of 243 runs.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            game.Scene.StateMachine.ChangeState(4);
            game.Host.Step();
            // A restart adds the level before the environment, the reverse of a fresh load, so the
            // expected names swap places.
            Assert.Equal(["Level 1", fresh[0]], game.Scene.GarbageObject.Children.Select(c => c.Name));
            Assert.Same(sky, game.Engine.RenderSettings.Skybox);
            Assert.Equal(heightFog, game.Scene.EnvironmentMaterial.GetColor("_HeightFogColor"));
            Assert.False(game.Scene.Levels.LevelRestart);
            // The rebuild has cleared the restart flag, so the next round needs another loss to be
            // a restart and not a fresh load.
            game.Scene.Events.GameLose(0);
        }
    }

    [Fact]
    public void A_fresh_load_draws_a_theme_and_dresses_the_environment_material()
    {
        using var game = new GameHarness();
        var themes = game.Scene.Themes;
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            game.Scene.Events.LoadLevel();
            int theme = game.Scene.Levels.LastThemeIndex;
            seen.Add(theme);
            // One index picks the skybox, the fog colour and the height fog colour, so the three
            // always have to come from the same theme.
            Assert.Same(themes.ThemeList[theme].SkyboxMaterialItem, game.Engine.RenderSettings.Skybox);
            Assert.Equal(themes.fogColor[theme], game.Engine.RenderSettings.FogColor);
            Assert.Equal(themes.verticalFogColor[theme], game.Scene.EnvironmentMaterial.GetColor("_HeightFogColor"));
        }

        Assert.True(seen.Count >= 3, "thirty loads drew at least three of the themes");
    }

    [Fact]
    public void With_themes_off_a_load_never_touches_the_sky()
    {
        // Only the theme switch differs from the harness's usual settings; the nested with
        // expressions copy everything else.
        using var game = new GameHarness(configure: c => c with { ThemeManager = c.ThemeManager with { RandomThemeSelect = false } });
        var sky = game.Engine.RenderSettings.Skybox;
        game.Host.Step();
        game.Scene.Events.LoadLevel();
        Assert.Same(sky, game.Engine.RenderSettings.Skybox);
        // The colour was never set on the material at all, which is stricter than finding it
        // unchanged.
        Assert.False(game.Scene.EnvironmentMaterial.HasColor("_HeightFogColor"));
    }

    [Fact]
    public void Every_old_child_of_the_garbage_object_is_gone_at_the_end_of_the_frame_and_the_new_clones_stay()
    {
        using var game = new GameHarness(gameEnvironments: true);
        game.Host.Step();
        var garbage = game.Scene.GarbageObject;
        for (int i = 0; i < 2; i++)
        {
            new SceneObject($"old {i}").SetParent(garbage);
        }

        // The environment and level of the first load, and two more: four children before the load.
        Assert.Equal(4, garbage.ChildCount);
        game.Scene.Events.LoadLevel();
        // Four old children plus a new environment and a new level make six. New clones are added
        // at the end, so the first four are the ones waiting to be destroyed.
        Assert.Equal(6, garbage.ChildCount);
        Assert.All(garbage.Children.Take(4), c => Assert.True(game.Engine.IsDestroyPending(c)));

        game.Host.Step();
        // The environment's name depends on a random draw, so any name that does not start with
        // Level is folded into one label before comparing.
        Assert.Equal(["Env*", "Level 0"], garbage.Children.Select(c => c.Name.StartsWith("Level", StringComparison.Ordinal) ? c.Name : "Env*"));
    }

    [Fact]
    public void Without_any_level_a_loss_keeps_the_restart_flag_and_the_scene_stays_empty()
    {
        using var game = new GameHarness(designed: [], environments: []);
        game.Host.Step();
        game.Scene.Events.GameLose(0);
        game.Scene.StateMachine.ChangeState(4);
        game.Host.Step();
        // A restart that rebuilds a level clears this flag; here there was nothing to rebuild, so
        // the loss stays recorded.
        Assert.True(game.Scene.Levels.LevelRestart);
        Assert.Empty(game.Scene.GarbageObject.Children);
    }

    [Fact]
    public void A_lost_random_level_draws_again()
    {
        // With 3 saved the level comes from the four pro levels, and the empty environment list
        // leaves a single clone for Assert.Single.
        using var game = new GameHarness(pro: GameHarness.MarkerLevels("Pro", 4), environments: []);
        game.Engine.Prefs.SetInt("level", 3);
        var drawn = new HashSet<string>();
        game.Host.Step();
        for (int i = 0; i < 20; i++)
        {
            // The first pass records the opening load and each later pass the redraw after a loss,
            // so twenty draws are collected.
            drawn.Add(Assert.Single(game.LiveClones()));
            game.Scene.Events.GameLose(0);
            game.Scene.StateMachine.ChangeState(4);
            game.Host.Step();
        }

        Assert.True(drawn.Count > 1);
    }

    [Fact]
    public void Environments_list_empty_gives_no_environment_clone()
    {
        using var game = new GameHarness(environments: Array.Empty<Template>());
        Assert.Empty(game.Scene.Levels.enviromentObjects);
        game.Host.Step();
        Assert.Equal(["Level 0"], game.LiveClones());
        // The index keeps the value 0 when there is nothing to draw from, so it does not prove
        // that an environment exists.
        Assert.Equal(0, game.Scene.Levels.LastEnvironmentIndex);
    }

    [Fact]
    public void A_broken_settings_file_names_itself_and_the_line()
    {
        // The DataManager entry with its Typo key is on the second line of this text, which is
        // where the 2 in the expected prefix comes from.
        var error = Assert.Throws<ContentException>(() => GameConfig.Parse("{\n  \"DataManager\": { \"BulletSpeed\": 1, \"CharacterRotationSpeed\": 1, \"Typo\": 3 }\n}", "content/game.json"));
        Assert.StartsWith("content/game.json:2:", error.Message, StringComparison.Ordinal);
    }
}
