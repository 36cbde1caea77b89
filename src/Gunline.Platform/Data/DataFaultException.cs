namespace Gunline.Platform.Data;

/// <summary>Thrown when data files hold faults; the message lists every one of them.</summary>
public sealed class DataFaultException : Exception
{
    public DataFaultException(IReadOnlyList<DataFault> faults)
        : base(Describe(faults)) => Faults = faults;

    public IReadOnlyList<DataFault> Faults { get; }

    private static string Describe(IReadOnlyList<DataFault> faults)
        => $"{faults.Count} fault(s) in the data files:" + Environment.NewLine + string.Join(Environment.NewLine, faults.Select(f => "  " + f));
}
