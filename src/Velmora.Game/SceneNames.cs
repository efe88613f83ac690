/*
 * Fixes the scene names as shared constants; the boot scene's is "Velmora", not "Boot".
 */
namespace Velmora.Game;

public static class SceneNames
{
    public const string Boot = "Velmora";
    public const string Title = "Title";
    public const string Game = "Game";
    public const string Tutorial = "Tutorial";
    public const string Shop = "Shop";
}
