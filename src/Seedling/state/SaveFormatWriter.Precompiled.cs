/*
 * Holds two tables of factories that let the writer make its generic classes without reflection.
 * Get looks in precompiledShapes under the closed shape class, such as ListShape of int, and
 * passes on null when there is no entry. RecordShape.Link looks in precompiledMembers under the
 * field's type and falls back on MakeGenericType and Activator. A factory makes a new, unlinked
 * instance on each call, so Link must run before the first Write. Precompiled names the classes of
 * both tables as closed types, the same form in which Made reports the classes in use.
 */
using System.Reflection;

namespace Seedling.state;

internal static partial class SaveFormatWriter
{
    // As the reader's: the shapes and members of values held by value, made here by name so the ahead-of-time
    // compiler sees them and a process's first save does not wait on the JIT for them.
    // A value type the save gains wants its line here (a test names the missing ones).
    static readonly Dictionary<Type, Func<Shape>> precompiledShapes = new()
    {
        [typeof(ArrayShape<bool>)] = static () => new ArrayShape<bool>(),
        [typeof(ArrayShape<DateTime>)] = static () => new ArrayShape<DateTime>(),
        [typeof(ArrayShape<float>)] = static () => new ArrayShape<float>(),
        [typeof(ArrayShape<int>)] = static () => new ArrayShape<int>(),
        [typeof(DictionaryShape<competitoreventname, int>)] = static () => new DictionaryShape<competitoreventname, int>(),
        [typeof(DictionaryShape<eventname, int>)] = static () => new DictionaryShape<eventname, int>(),
        [typeof(DictionaryShape<playeraction, int>)] = static () => new DictionaryShape<playeraction, int>(),
        [typeof(DictionaryShape<string, float>)] = static () => new DictionaryShape<string, float>(),
        [typeof(EnumShape<competitoreventname>)] = static () => new EnumShape<competitoreventname>(),
        [typeof(EnumShape<demo>)] = static () => new EnumShape<demo>(),
        [typeof(EnumShape<EmployeeTitle>)] = static () => new EnumShape<EmployeeTitle>(),
        [typeof(EnumShape<eventname>)] = static () => new EnumShape<eventname>(),
        [typeof(EnumShape<exittype>)] = static () => new EnumShape<exittype>(),
        [typeof(EnumShape<featurecategory>)] = static () => new EnumShape<featurecategory>(),
        [typeof(EnumShape<FeatureToolCategory>)] = static () => new EnumShape<FeatureToolCategory>(),
        [typeof(EnumShape<objectivetype>)] = static () => new EnumShape<objectivetype>(),
        [typeof(EnumShape<playeraction>)] = static () => new EnumShape<playeraction>(),
        [typeof(EnumShape<reactioncategory>)] = static () => new EnumShape<reactioncategory>(),
        [typeof(EnumShape<traiteffect>)] = static () => new EnumShape<traiteffect>(),
        [typeof(EnumShape<UIName>)] = static () => new EnumShape<UIName>(),
        [typeof(ListShape<competitoreventname>)] = static () => new ListShape<competitoreventname>(),
        [typeof(ListShape<DateTime>)] = static () => new ListShape<DateTime>(),
        [typeof(ListShape<eventname>)] = static () => new ListShape<eventname>(),
        [typeof(ListShape<exittype>)] = static () => new ListShape<exittype>(),
        [typeof(ListShape<float>)] = static () => new ListShape<float>(),
        [typeof(ListShape<int>)] = static () => new ListShape<int>(),
        [typeof(NullableShape<float>)] = static () => new NullableShape<float>(),
        [typeof(NullableShape<int>)] = static () => new NullableShape<int>(),
    };

    /// <summary>
    /// Keyed by the field's exact type, not by the Member class, so float and its nullable form
    /// need a line each. An int field finds the int entry, which is called with the field and its
    /// saved name and gives a Member of int, the class reflection would have closed. Key and type
    /// argument must agree on each line, or the member's getter would be typed for another kind of
    /// field. The keys are value types, for which the runtime needs separate code per type; a
    /// string or list field finds no entry and goes through Activator.
    /// </summary>
    static readonly Dictionary<Type, Func<FieldInfo, string, Member>> precompiledMembers = new()
    {
        [typeof(bool)] = static (f, n) => new Member<bool>(f, n),
        [typeof(competitoreventname)] = static (f, n) => new Member<competitoreventname>(f, n),
        [typeof(DateTime)] = static (f, n) => new Member<DateTime>(f, n),
        [typeof(demo)] = static (f, n) => new Member<demo>(f, n),
        [typeof(double)] = static (f, n) => new Member<double>(f, n),
        [typeof(EmployeeTitle)] = static (f, n) => new Member<EmployeeTitle>(f, n),
        [typeof(eventname)] = static (f, n) => new Member<eventname>(f, n),
        [typeof(exittype)] = static (f, n) => new Member<exittype>(f, n),
        [typeof(featurecategory)] = static (f, n) => new Member<featurecategory>(f, n),
        [typeof(FeatureToolCategory)] = static (f, n) => new Member<FeatureToolCategory>(f, n),
        [typeof(float)] = static (f, n) => new Member<float>(f, n),
        [typeof(int)] = static (f, n) => new Member<int>(f, n),
        [typeof(float?)] = static (f, n) => new Member<float?>(f, n),
        [typeof(int?)] = static (f, n) => new Member<int?>(f, n),
        [typeof(objectivetype)] = static (f, n) => new Member<objectivetype>(f, n),
        [typeof(playeraction)] = static (f, n) => new Member<playeraction>(f, n),
        [typeof(reactioncategory)] = static (f, n) => new Member<reactioncategory>(f, n),
        [typeof(traiteffect)] = static (f, n) => new Member<traiteffect>(f, n),
        [typeof(UIName)] = static (f, n) => new Member<UIName>(f, n),
    };

    /// <summary>The closed shape and member classes made by name rather than through MakeGenericType.</summary>
    internal static IEnumerable<Type> Precompiled() =>
        precompiledShapes.Keys.Concat(precompiledMembers.Keys.Select(t => typeof(Member<>).MakeGenericType(t)));
}
