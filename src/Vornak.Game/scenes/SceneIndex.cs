namespace Vornak.Scenes;

/// <summary>The game's scenes by the index the host registers and loads them under; the one table of them.</summary>
public static class SceneIndex
{
    public const int MENU = 0;

    public const int BATTLE = 1;
}
