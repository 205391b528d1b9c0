/*
 * Draws a small balance chart into a temporary folder and checks the file's PNG signature and
 * pixel size.
 */
using System.Buffers.Binary;

namespace Bench.Tests;

public sealed class BalanceChartTests
{
    // The chart needs the drawing library's native part and the shipped font on whatever machine runs it.
    [Fact]
    public void WritesAPngOfTheChartsSizeIntoAFolderItMakes()
    {
        var folder = Directory.CreateTempSubdirectory("balance-chart-").FullName;
        try
        {
            // The "charts" folder does not exist yet, so Write has to create it.
            var path = Path.Combine(folder, "charts", "balance.png");
            BalanceLevel[] levels =
            [
                new(1, 1, 4, 4, 1, 20, 65, 1, [2, 1]),
                new(2, 2, 4, 1, 2.5, 50, 140, 0, [3]),
                new(3, 2, 0, 0, 0, 0, 0, 0, []),
            ];

            BalanceChart.Write(levels, "4 campaigns", path);

            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            // A PNG's width starts at byte 16, after the 8-byte signature and the header chunk's
            // 4-byte length and 4-byte type; the height follows, both big-endian.
            Assert.Equal(1200, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
            Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
