/*
 * One shop entry, whose price CheckProducts keeps between 1 and 1,000,000.
 */
namespace Gameplay;

public sealed record Product
{
    public ProductType productType { get; init; }
    public uint price { get; init; }
}
