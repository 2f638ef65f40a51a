using System;
using System.Collections.Generic;
using Kit.Logging;

namespace Game;

/// <summary>The collections and loading shared by the weapon tables.</summary>
internal sealed class WeaponTable<T> where T : class
{
    private readonly string _file;
    private readonly string _notFound;
    private readonly int _columns;
    private readonly Func<CsvRow, T> _read;
    private readonly Func<T, int> _id;
    private readonly Func<T, int>? _heroId;

    public WeaponTable(string file, string notFound, int columns, Func<CsvRow, T> read, Func<T, int> id, Func<T, int>? heroId)
    {
        _file = file;
        _notFound = notFound;
        _columns = columns;
        _read = read;
        _id = id;
        _heroId = heroId;
    }

    public Dictionary<int, T> Datas { get; private set; } = new();
    public Dictionary<int, List<T>> HeroIdToWeapons { get; private set; } = new();

    /// <summary>
    /// Reads the whole file before replacing anything: a re-init after the table bundle is gone, or
    /// from a bad file, keeps the rows of the last good load.
    /// </summary>
    public bool Init()
    {
        string? text = LocalTableManager.LoadText(_file);
        if (text is null)
        {
            Log.Error(_notFound);
            return false;
        }
        var datas = new Dictionary<int, T>();
        var byHero = new Dictionary<int, List<T>>();
        int rows = 0;
        try
        {
            foreach (CsvRow row in CsvTable.Rows(_file, text, _columns))
            {
                rows++;
                T data = _read(row);
                datas[_id(data)] = data;
                if (_heroId is null) continue;
                int hero = _heroId(data);
                if (!byHero.TryGetValue(hero, out List<T>? list)) byHero.Add(hero, list = new List<T>());
                list.Add(data);
            }
        }
        catch (LocalTableFormatException e)
        {
            Log.Error($"{e.Message}; the table keeps its previous rows");
            return false;
        }
        // a header with no rows under it is a cut or mistaken file, refused as a damaged binary table is
        if (rows == 0)
        {
            Log.Error($"{_file}: the file has a header and no rows; the table keeps its previous rows");
            return false;
        }
        Datas = datas;
        HeroIdToWeapons = byHero;
        return true;
    }

    public T? GetDataById(int id) => Datas.TryGetValue(id, out T? data) ? data : null;

    public List<T>? GetWeaponsByHeroId(int heroId) => HeroIdToWeapons.TryGetValue(heroId, out List<T>? list) ? list : null;
}
