/*
 * Compares the pixels of the pictures SkillIcons gives for the SkillType values, so two skills
 * that look alike fail with both names.
 */
using Gameplay;

namespace Game.Tests.art;

public sealed class SkillIconsTests
{
    [Fact]
    public void EverySkillHasAPictureOfItsOwn()
    {
        var pictures = Enum.GetValues<SkillType>().Select(SkillIcons.For).ToList();

        for (var i = 0; i < pictures.Count; i++)
        {
            // Starting at i + 1 takes a pair once and never compares a picture with itself.
            for (var j = i + 1; j < pictures.Count; j++)
            {
                Assert.False(pictures[i].Pixels.AsSpan().SequenceEqual(pictures[j].Pixels), $"{pictures[i].Name} looks the same as {pictures[j].Name}.");
            }
        }
    }
}
