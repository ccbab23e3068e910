/*
 * Selects which StoreValue property holds the value and gets compared.
 */
namespace Engine.Storage;

internal enum StoreValueKind
{
    Int,
    Float,
    String,
}
