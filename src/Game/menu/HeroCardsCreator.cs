using System.Numerics;
using Data;
using Engine.Core;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>Builds the hero grid and presents a newly reached level on the new-hero panel.</summary>
public sealed class HeroCardsCreator : Component
{
    internal NewHeroCard _card = null!;
    internal Template<AllHeroesCard> _allHeroes = null!;
    internal SceneObject _cardPanel = null!;
    internal SceneObject _allCardsGrid = null!;

    /// <summary>Finds a definition's portrait.</summary>
    internal Func<HumanData, Sprite?> _portraits = _ => null;

    private readonly List<AllHeroesCard> _allHeroesCards = [];

    public IReadOnlyList<AllHeroesCard> Cards => _allHeroesCards;

    public void CreateCard(bool isOpen, HumanData data)
    {
        var card = _allHeroes.Instantiate(_allCardsGrid.Transform.Position, Quaternion.Identity);
        card.SceneObject.SetParent(_allCardsGrid);
        card.Transform.LocalScale = Vector3.One;
        if (isOpen)
        {
            card.Construct(data, _portraits);
        }
        else
        {
            card.Close(data.level);
        }
        _allHeroesCards.Add(card);
    }

    public void AddNewCard(HumanData humanData)
    {
        _card.Construct(humanData, _portraits);
        _cardPanel.SetActive(true);
        // A panel still on its way out is brought back rather than left to go.
        _cardPanel.GetComponent<Panel>()?.Show();
        OpenCard(humanData.level, humanData);
        InterfaceSounds.PlayAtCamera(SoundType.NewCard);
    }

    private void OpenCard(uint level, HumanData humanData)
    {
        foreach (var card in _allHeroesCards)
        {
            if (card.Level == level)
            {
                card.Construct(humanData, _portraits);
                return;
            }
        }
    }
}
