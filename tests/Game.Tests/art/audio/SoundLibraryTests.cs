/*
 * Checks the clips SoundLibrary creates: cues are short, loud enough and distinct, the cue table
 * follows the enum's numbers, and the two music loops repeat without an audible jump. The tests
 * only read from one shared library, so they need no game world and may run in any order.
 */
using Infrastructure;

namespace Game.Tests.art.audio;

public sealed class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Create();

    /// <summary>
    /// Taken from the enum, so a newly added cue is tested without editing this class. None is left
    /// out because it has no clip.
    /// </summary>
    private static readonly SoundType[] AllCues = [.. Enum.GetValues<SoundType>().Where(type => type != SoundType.None)];

    public static TheoryData<SoundType> Cues() => [.. AllCues];

    /// <summary>
    /// Finds the largest absolute jump between neighbouring samples; for 0, 0.3, 0.1 that is 0.3.
    /// Fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }
        return largest;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCueIsShortAudibleAndNeverClips(SoundType cue)
    {
        var clip = Library.Clip(cue);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.05f, 2f);
        Assert.InRange(clip.Peak(), 0.5f, 0.9f);
        // Ends at silence, so a cue cut off by its own end does not click.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f);
    }

    [Fact]
    public void NoneHasNoClipAndEveryOtherCueSoundsDifferent()
    {
        Assert.Null(Library.Clip(SoundType.None));
        var clips = AllCues.Select(type => Library.Clip(type)!).ToList();
        for (var i = 0; i < clips.Count; i++)
        {
            for (var j = i + 1; j < clips.Count; j++)
            {
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i]} and {clips[j]} are the same");
            }
        }
    }

    [Fact]
    public void TheCueTableHasOneRowPerCueInNumberOrder()
    {
        var table = Library.CreateCueTable();
        // Comparing whole sequences catches a missing, repeated or misplaced row in one check.
        Assert.Equal(AllCues.OrderBy(type => (int)type), table.Select(row => row.soundType));
        Assert.All(table, row => Assert.Same(Library.Clip(row.soundType), row.clip));
    }

    [Fact]
    public void BothMusicLoopsLastEightToSixteenSecondsAndJoinWithoutAClick()
    {
        foreach (var music in new[] { Library.MenuMusic, Library.GameplayMusic })
        {
            Assert.InRange(music.Length, 8f, 16f);
            Assert.InRange(music.Peak(), 0.3f, 0.8f);
            var samples = music.Samples;
            // When the loop repeats, the last sample is followed by the first. That jump may be no
            // larger than the largest step already inside the music, so the limit adapts to the
            // clip instead of being a fixed number.
            var seam = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= LargestStep(samples), $"{music} jumps {seam} at its seam");
        }
    }
}
