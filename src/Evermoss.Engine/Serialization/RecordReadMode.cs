namespace Evermoss.Engine.Serialization;

/// <summary>How <see cref="RecordSerializer"/> treats record-typed fields and lists that a text leaves out.</summary>
public enum RecordReadMode
{
    /// <summary>
    /// Every absent or null record-typed field gets a new record and every absent or null list a new
    /// list, recursively, so that readers never meet a missing record (the cemetery records).
    /// </summary>
    FillAbsent,

    /// <summary>Absent fields keep their initial values and null records stay null (server answers).</summary>
    LeaveAbsent,
}
