namespace Infrastructure;

/// <summary>Everything the player has earned; stored as one JSON text.</summary>
public sealed class Progress
{
    public uint level = 1;
    public uint softCurrency = 50;
    public uint hardCurrency = 0;
    public bool rateGame = false;
    public List<uint> humans = [];
    public TutorialProgress tutorialProgress = new();
    public SkillsProgress skillProgress = new();
}
