namespace Gameplay;

public sealed class Product
{
    public ProductType productType;
    public uint price;
}
