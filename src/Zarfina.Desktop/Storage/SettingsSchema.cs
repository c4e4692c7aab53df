namespace Zarfina.Desktop.Storage;

/// <summary>The layout of settings.db and the header marks that tell our file from anyone else's.</summary>
internal static class SettingsSchema
{
    public const string FileName = "settings.db";

    public const string TableName = "settings";

    /// <summary>"ZRFN" in the SQLite header's application id field.</summary>
    public const int ApplicationId = 0x5A52464E;

    /// <summary>The layout version in the header's user_version field; raise it with any change of the table.</summary>
    public const int Version = 1;

    public const string IntType = "int";

    public const string FloatType = "float";

    public const string StringType = "string";

    // STRICT and the check keep every row readable as exactly one of the three types.
    public const string CreateTable = """
        CREATE TABLE settings (
            key   TEXT NOT NULL PRIMARY KEY,
            type  TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')),
            value ANY NOT NULL CHECK (CASE type
                WHEN 'string' THEN typeof(value) = 'text'
                ELSE typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647 END)
        ) STRICT, WITHOUT ROWID
        """;

    public static string TypeName(SettingType type) => type switch
    {
        SettingType.Int => IntType,
        SettingType.Float => FloatType,
        SettingType.String => StringType,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only stored types have a name."),
    };
}
