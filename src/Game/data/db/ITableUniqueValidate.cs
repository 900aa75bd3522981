namespace Corvane.DB;

/// <summary>A table that can report duplicate values of its unique keys.</summary>
public interface ITableUniqueValidate
{
    void ValidateUnique(ValidationResult result);
}
