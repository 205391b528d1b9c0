/*
 * Names the choices MenuPolicy.Next returns and AutoplayBot.PlayMenu carries out.
 */
namespace Gameplay;

public enum MenuMoveKind
{
    Merge,
    BuyFighter,
    BuySkill,
    WatchSoftAd,
    WatchHardAd,
    Play,
}
