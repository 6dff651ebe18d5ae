namespace PhotoFinish.Game.Tests.Import;

public sealed class CsvFirstColumnTests
{
    [Theory]
    [InlineData("name", true)]
    [InlineData("  Names ", true)]
    [InlineData("PARTICIPANT", true)]
    [InlineData("Participants", true)]
    [InlineData("Tên", true)]
    [InlineData("HỌ TÊN", true)]
    [InlineData("Họ và tên", true)]
    [InlineData("Ho\u0323 te\u0302n", true)] // the same word typed with combining accents
    [InlineData("Anna", false)]
    [InlineData("Nameless", false)]
    [InlineData("", false)]
    public void The_first_row_is_a_header_only_when_its_first_cell_names_the_column(string cell, bool header)
        => Assert.Equal(header, CsvFirstColumn.IsHeader(cell));

    [Theory]
    [InlineData("a,b\nc,d", "a\nc\n")]
    [InlineData("a,b\r\nc,d\r\n", "a\nc\n")]
    [InlineData("a\rc", "a\nc\n")]
    [InlineData("\"x,\"\"y\"\"\",\"z\nw\"\nc", "x,\"y\"\nc\n")] // a later column's line break stays inside its row
    [InlineData(",b\nc", "\nc\n")] // an empty first cell is a blank line, skipped as a paste skips it
    [InlineData("\"open,quote\nnever closed", "open,quote never closed\n")]
    [InlineData("\"An\"na,1", "Anna\n")]
    [InlineData("", "")]
    public void Each_row_gives_its_first_cell_on_a_line(string csv, string lines)
        => Assert.Equal(lines, CsvFirstColumn.Read(csv));

    [Fact]
    public void Only_the_first_row_can_be_a_header()
        => Assert.Equal("Anna\nName\n", CsvFirstColumn.Read("Name\nAnna\nName"));
}
