namespace Velmora.Game.Platform;

/// <summary>What a tweet or a share carried when the player posted it.</summary>
/// <param name="PictureFile">The attached picture's plain file name in the data folder, or null.</param>
public sealed record SocialPost(string Text, string? PictureFile);
