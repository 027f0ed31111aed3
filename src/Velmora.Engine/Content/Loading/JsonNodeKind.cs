/*
 * Names the kinds of JSON value, keeping whole numbers apart from fractional ones.
 */
namespace Velmora.Engine.Content.Loading;

internal enum JsonNodeKind
{
    Null,
    Boolean,
    Integer,
    Float,
    String,
    Array,
    Object,
}
