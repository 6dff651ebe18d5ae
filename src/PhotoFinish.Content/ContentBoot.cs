using PhotoFinish.Engine.Core;

namespace PhotoFinish.Content;

/// <summary>Registers every template and asset of the game and loads its first scene.</summary>
public static class ContentBoot
{
    public static void RegisterAll()
    {
    }

    public static void LoadFirstScene()
    {
        RegisterAll();
        World.LoadScene("Main", static () => { });
    }
}
