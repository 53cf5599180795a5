using Raylib_cs;
using Sugarline.Engine.Rendering;

namespace Sugarline.Desktop.Rendering;

/// <summary>GPU textures of the game's sprites (icons rendered from models, or pixel images).</summary>
internal interface ISpriteTextures
{
    /// <summary>The texture for a sprite, or null when it has none yet.</summary>
    Texture2D? Get(Sprite sprite);
}
