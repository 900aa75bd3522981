namespace Corvane.DB;

/// <summary>What a database check found wrong: one entry per problem, naming the record type and the offending record.</summary>
public sealed class ValidationResult
{
    readonly List<ValidationFailure> failures = new();

    public IReadOnlyList<ValidationFailure> FailedResults => failures;
    public bool IsValidationFailed => failures.Count > 0;

    public void AddFail(Type type, string message, object data) => failures.Add(new ValidationFailure(type, message, data));

    public string FormatFailedResults() => string.Join(Environment.NewLine, failures.Select(f => f.Type.FullName + " - " + f.Message));
}
