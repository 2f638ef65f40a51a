namespace Client.Ui.Scroll;

/// <summary>How a recycling list fits its columns to the viewport's cross axis.</summary>
public enum AdapationType
{
    ModifyColumns = 0,
    ModifyColumnsCenter = 1,
    FixedColumns = 2,
    FixedColumnsCenter = 3,
}
