/*
 * Lists the product types that CheckProducts accepts in shop content.
 */
namespace Gameplay;

public enum ProductType
{
    NewUnit = 0,
}
