/*
 * Tells apart the opening and closing forms of each markup tag.
 */
namespace Pelk.Engine;

internal enum RichTagKind : byte
{
    ColorOpen,
    ColorClose,
    BoldOpen,
    BoldClose,
    ItalicOpen,
    ItalicClose,
    SizeOpen,
    SizeClose,
}
