/*
 * Carries one failed check from ValidationResult.AddFail to readers of FailedResults.
 */
namespace Corvane.DB;

public sealed record ValidationFailure(Type Type, string Message, object Data);
