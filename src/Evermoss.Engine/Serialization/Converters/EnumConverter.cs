/*
 * Carries enum values as JSON integers without checking that they have a name. The underlying
 * type, found once per enum type, decides how the bits are reinterpreted. All types but ulong
 * travel through long, by ToInt64 when writing and TryFromInt64 when reading; ulong has its own
 * path in both directions.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Enumerations as their integer values; values without a name are kept as they are.</summary>
internal sealed class EnumConverter<TEnum> : ValueConverter<TEnum>
    where TEnum : struct, Enum
{
    /// <summary>
    /// Must match the enum's real size, since Unsafe.As checks nothing: a wrong width would read or
    /// write bytes outside the value.
    /// </summary>
    private static readonly TypeCode Underlying = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(TEnum)));

    public override void Write(Utf8JsonWriter writer, TEnum value)
    {
        // A ulong above long.MaxValue would turn negative if it went through ToInt64.
        if (Underlying is TypeCode.UInt64)
        {
            writer.WriteNumberValue(Unsafe.As<TEnum, ulong>(ref value));
        }
        else
        {
            writer.WriteNumberValue(ToInt64(value));
        }
    }

    public override TEnum Read(ref Utf8JsonReader reader, RecordReadMode mode)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A negative number fails TryGetUInt64 for a ulong enum, and a fraction such as 1.5
            // fails both calls; either way control reaches the throw below.
            if (Underlying is TypeCode.UInt64 && reader.TryGetUInt64(out ulong big))
            {
                return Unsafe.As<ulong, TEnum>(ref big);
            }

            if (Underlying is not TypeCode.UInt64 && reader.TryGetInt64(out long value) && TryFromInt64(value, out TEnum result))
            {
                return result;
            }
        }

        throw JsonReading.Unexpected(ref reader, $"an integer value of {typeof(TEnum).Name}");
    }

    /// <summary>
    /// Reading at the underlying type keeps the sign right when widening: an sbyte of -1 gives -1,
    /// while a byte of 255 gives 255.
    /// </summary>
    private static long ToInt64(TEnum value) => Underlying switch
    {
        TypeCode.SByte => Unsafe.As<TEnum, sbyte>(ref value),
        TypeCode.Byte => Unsafe.As<TEnum, byte>(ref value),
        TypeCode.Int16 => Unsafe.As<TEnum, short>(ref value),
        TypeCode.UInt16 => Unsafe.As<TEnum, ushort>(ref value),
        TypeCode.Int32 => Unsafe.As<TEnum, int>(ref value),
        TypeCode.UInt32 => Unsafe.As<TEnum, uint>(ref value),
        _ => Unsafe.As<TEnum, long>(ref value),
    };

    /// <summary>
    /// Each case applies only if the value fits the underlying type. For a byte enum, 200 is
    /// stored, but 300 matches no case, reaches default and returns false, so Read throws instead
    /// of cutting it to 44.
    /// </summary>
    private static bool TryFromInt64(long value, out TEnum result)
    {
        // Assigned first because an out parameter must hold a value before a reference to it can
        // be taken.
        result = default;
        switch (Underlying)
        {
            case TypeCode.SByte when value is >= sbyte.MinValue and <= sbyte.MaxValue:
                Unsafe.As<TEnum, sbyte>(ref result) = (sbyte)value;
                return true;
            case TypeCode.Byte when value is >= byte.MinValue and <= byte.MaxValue:
                Unsafe.As<TEnum, byte>(ref result) = (byte)value;
                return true;
            case TypeCode.Int16 when value is >= short.MinValue and <= short.MaxValue:
                Unsafe.As<TEnum, short>(ref result) = (short)value;
                return true;
            case TypeCode.UInt16 when value is >= ushort.MinValue and <= ushort.MaxValue:
                Unsafe.As<TEnum, ushort>(ref result) = (ushort)value;
                return true;
            case TypeCode.Int32 when value is >= int.MinValue and <= int.MaxValue:
                Unsafe.As<TEnum, int>(ref result) = (int)value;
                return true;
            case TypeCode.UInt32 when value is >= uint.MinValue and <= uint.MaxValue:
                Unsafe.As<TEnum, uint>(ref result) = (uint)value;
                return true;
            case TypeCode.Int64:
                Unsafe.As<TEnum, long>(ref result) = value;
                return true;
            default:
                return false;
        }
    }
}
