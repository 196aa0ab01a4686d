namespace Peek.Extras.Record;

/// <summary>Names a node to record and holds its record. The owner sets <c>Start</c> and <c>Finish</c>.</summary>
public sealed class DataRecordTask : Data
{
    public readonly VO<ReferenceData<Data>> needRecordData;
    public readonly VO<State> state;
    public readonly DataRecord record = new();

    public DataRecordTask()
    {
        needRecordData = new(this, Property.needRecordData, default);
        state = new(this, Property.state, State.None);
    }

    public enum Property { needRecordData, state }

    /// <summary>How far the recording has come.</summary>
    public enum State { None, Start, Record, Finish }
}
