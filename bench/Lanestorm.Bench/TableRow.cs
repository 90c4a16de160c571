namespace Lanestorm.Bench;

/// <summary>One line of the results table. <see cref="Met"/> is null where nothing was measured against the budget.</summary>
internal sealed record TableRow(string Figure, string Measured, string Baseline, string Ratio, string Budget, bool? Met);
