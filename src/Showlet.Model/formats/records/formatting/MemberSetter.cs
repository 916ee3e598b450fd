namespace Showlet.Formats.Records.Formatting;

/// <summary>Stores a member's value into a record; by reference so that value-type records are changed in place.</summary>
public delegate void MemberSetter<TRecord, in TValue>(ref TRecord record, TValue? value);
