using System.Diagnostics.CodeAnalysis;

namespace Ferrowel.Engine;

/// <summary>
/// Marks a plain class (not a component) that a template copy copies deeply, field by field, when
/// a component's field or list holds one: each copy then has its own, like a setting list's items.
/// Objects of other plain classes (sprites, clips, level data) are shared by the copies.
/// </summary>
// The copier makes these classes without a constructor and reads and writes their fields by
// reflection; this keeps what it needs through trimming.
[DynamicallyAccessedMembers(CopiedMembers)]
public interface ICopiedWithTemplate
{
    internal const DynamicallyAccessedMemberTypes CopiedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;
}
