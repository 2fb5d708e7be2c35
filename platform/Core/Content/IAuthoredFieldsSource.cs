namespace Engine;

/// <summary>An object that may hold an authored value elsewhere until it is read, and writes it back before its fields are copied.</summary>
internal interface IAuthoredFieldsSource
{
    void BeforeFieldsRead();
}
