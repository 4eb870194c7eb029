namespace Evermoss.Engine.Serialization;

/// <summary>
/// How the serializer completes a value of one field type. <see cref="Written"/> gives what is written
/// in its place (a new record for none, [] for no list, collections with their missing records made);
/// <see cref="Filled"/> gives what <see cref="RecordReadMode.FillAbsent"/> leaves in the field.
/// Either is none when the value stays as it is.
/// </summary>
internal sealed record ValueForm(Func<object?, object?>? Written, Func<object?, object?>? Filled)
{
    public static readonly ValueForm AsItIs = new(null, null);
}
