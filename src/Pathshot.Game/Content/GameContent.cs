namespace Pathshot.Game.Content;

/// <summary>Loads everything the game scene is built from out of the content folder.</summary>
public static class GameContent
{
    /// <summary>The scene's setup; a broken file stops here with a message naming it.</summary>
    public static GameSceneSetup Load(GameContentOptions? options = null)
    {
        options ??= new GameContentOptions();
        string folder = options.ContentFolder ?? ContentFolder.Locate();
        var config = GameConfig.Load(Path.Combine(folder, GameConfig.FileName));
        return new GameSceneSetup { Config = config };
    }
}
