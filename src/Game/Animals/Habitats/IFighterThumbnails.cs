using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>The fighter pictures of the animal fights: a combat animal's icon for its level and skin.</summary>
public interface IFighterThumbnails
{
    /// <summary>The picture, or none to fall back on the catalogue icon.</summary>
    Sprite? Thumbnail(AnimalShopInfo animal, int level, int skin);
}
