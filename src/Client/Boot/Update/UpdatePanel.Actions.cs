/*
 * Runs the start-up update as a chain in which each step's callback starts the next.
 * Configuration, content version, merged addresses and application package come first; then the
 * content is checked, downloaded and unpacked, and its version is read again until no patch is
 * due. After that the tables and the server list are loaded and the base scene is opened. m_step
 * names the running step, while the file list and its index are shared through
 * UpdateConfig.ResourceVersion. Failures go to error, to a dialog or, for the two service
 * requests, to RetryA.
 */
using System;
using System.Globalization;
using System.IO;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Engine.Localization;
using Kit.Logging;

namespace Client.Boot.Update;

public sealed partial class UpdatePanel
{
    static UGFileUtil Files => UGFileUtil.instance;

    /// <summary>
    /// Downloads and unpacked files collect here and reach the writable folder only after the
    /// archive has been unpacked without an exception.
    /// </summary>
    static string TempFolder => UGFileUtil.pathCat(Files.writablePath(), "Temp");

    void Begin() => StartWait(EStep.none, 0.5f, ReadGameConfig);

    void ReadGameConfig()
    {
        m_step = EStep.loadGameConfig;
        SetProgress(10);
        StartRoutine(UpdateConfig.GameConfig.LoadGameConfig((ok, message) =>
        {
            if (ok) FirstVersionRead();
            else error(message);
        }));
    }

    /// <summary>
    /// The content version is needed this early because the merge request sends it. It is read
    /// again after CheckOutResource, which may remove the file it came from.
    /// </summary>
    void FirstVersionRead() =>
        StartRoutine(UpdateConfig.ResourceVersion.LoadResourceVersion((ok, message) =>
        {
            if (!ok)
            {
                error(Text("Update_VersionCheck") + ":" + message);
                return;
            }
            sliderValue = (int)Progress;
            LoadOtherUrls();
        }));

    void LoadOtherUrls()
    {
        Log.Debug("UpdatePanel: HttpRequestMerge_start");
        m_step = EStep.loadOtherUrls;
        SetNote(Text("Update_address") + ", " + Text("Update_Wait"));
        RaiseProgress(10);
        // Result 0 goes on, 1 is tried again through RetryA, and any other value ends in error.
        StartRoutine(UpdateConfig.Urls.HttpRequestMerge((result, message) =>
        {
            if (result == 0) CheckAppUpdate();
            else if (result == 1) RetryA(LoadOtherUrls, serverList: false);
            else error(message);
        }));
    }

    void CheckAppUpdate()
    {
        m_step = EStep.checkAppUpdate;
        RaiseProgress(10);
        SetNote(Text("Update_VersionCheck") + "," + Text("Update_Wait"));
        UpdateConfig.AppVersion.CheckAppUpdate_android((ok, message) =>
        {
            if (ok) DecideOnPackage();
            else error(message);
        });
    }

    /// <summary>
    /// An outdated package stops the chain: none of the branches behind the dialog leads on to
    /// CheckOutResource.
    /// </summary>
    void DecideOnPackage()
    {
        m_step = EStep.none;
        if (!UpdateConfig.AppVersion.s_needUpdate)
        {
            CheckOutResource();
            return;
        }
        string note = Text("UI_Intro_Update_TextGoToShop");
        Dialog(string.IsNullOrEmpty(note) ? "点击更新App版本！" : note, _ =>
        {
            // Get yields an empty string when the service named no store, and the package is then
            // downloaded directly.
            string store = UpdateConfig.Urls.Get(UpdateConfig.Urls.android_appstoreKey);
            Log.Debug("  open ANDROID store :" + store);
            if (string.IsNullOrEmpty(store))
            {
                DownloadApk();
                return;
            }
            // the address comes from the version service: only a web page may be opened from it
            if (!BrowserOpener.IsOpenable(store))
            {
                error("the store address is not an http(s) address");
                return;
            }
            BrowserOpener.Open(store);
        }, false);
    }

    /// <summary>
    /// Also serves as its own retry, so it resets the progress and drops the previous downloader
    /// before making a new one.
    /// </summary>
    void DownloadApk()
    {
        m_step = EStep.downloadApk;
        SetNote(Text("Update_DownloadResource"));
        SetProgress(0);
        DropDownloader();
        m_download = UGDownLoad.Create();
        m_download.OnDownLoadFailed += name =>
        {
            m_step = EStep.none;
            DropDownloader();
            Dialog(Text("Update_AppUpdate") + ":" + name, _ => DownloadApk(), false);
        };
        m_download.OnDownLoadFinish += (_, _, _) =>
        {
            m_step = EStep.none;
            DropDownloader();
            string file = Files.writablePath(ApkFile);
            // handed to the platform's installer; this program never starts what it downloaded
            if (File.Exists(file)) VorlenAndroidSurport.Instance.InstallApkFile(file);
        };
        m_download.OnDownLoadSize += (_, fraction, _) =>
        {
            // The fraction runs from 0 to 1, so 0.25 is shown as "(25%)".
            SetNote(Text("Update_DownloadResource") + "(" + (fraction * 100f).ToString(CultureInfo.InvariantCulture) + "%)");
            SetProgress(fraction * 100f);
        };
        string target = Files.writablePath(ApkFile);
        // An older package is removed first, so that the file found when the download finishes is
        // not a leftover.
        UGFileUtil.deleteFile(target);
        m_download.StartDownLoad(UpdateConfig.AppVersion.s_newDownLoadUrl, target, false, "dlfile");
    }

    /// <summary>
    /// Makes sure the writable content is not older than the packaged one before its version is
    /// read for the patch check.
    /// </summary>
    void CheckOutResource()
    {
        m_step = EStep.checkOutResource;
        RaiseProgress(10);
        SetNote(Text("Update_VersionCheck") + "," + Text("Update_Wait"));
        // The arguments are ignored because CheckOutResVersion reports true on every path.
        StartRoutine(UpdateConfig.ResourceVersion.CheckOutResVersion((_, _) =>
        {
            sliderValue = (int)Progress;
            LoadResourceVersion();
        }));
    }

    /// <summary>
    /// Entered after CheckOutResource and again after Unpack, so a patch just installed is seen
    /// with its new version before the service is asked once more.
    /// </summary>
    void LoadResourceVersion()
    {
        m_step = EStep.loadResourceVersion;
        // sliderValue is the whole part of an earlier progress: a bar at 42.7 was stored as 42, so
        // 52 is requested here.
        SetProgress(sliderValue + 10);
        SetNote(Text("Update_VersionCheck") + "," + Text("Update_Wait"));
        StartRoutine(UpdateConfig.ResourceVersion.LoadResourceVersion((ok, message) =>
        {
            if (!ok)
            {
                error(Text("Update_VersionCheck") + ":" + message);
                return;
            }
            ShowVersion();
            CheckResourceUpdate();
        }));
    }

    /// <summary>
    /// Decides between three ways on: stop with an error, finish because nothing is due, or fetch
    /// the named patch. After each download the chain comes back here, so several patches are
    /// applied one after another.
    /// </summary>
    void CheckResourceUpdate()
    {
        Log.Debug("UpdatePanel: HttpCheckResourceUpdate_start");
        m_step = EStep.checkResourceUpdate;
        UpdateConfig.ResourceVersion.HttpCheckResourceUpdate((due, message, size) =>
        {
            // The message is tested first because a failed check also reports due as false and
            // would otherwise pass for up to date content.
            if (!string.IsNullOrEmpty(message))
            {
                error(message);
                return;
            }
            if (!due)
            {
                PrepareDataLoading();
                return;
            }
            // a patch named again from the version the last pass started at would be fetched forever
            if (m_downloadedFromVersion == UpdateConfig.ResourceVersion.s_version)
            {
                error("the version service names a patch again, but the content version is still "
                    + UpdateConfig.ResourceVersion.s_version.ToString(CultureInfo.InvariantCulture));
                return;
            }
            // The player is asked once; later passes go straight to the download.
            if (m_showedConfirmPanel)
            {
                LoadResourceList();
                return;
            }
            m_showedConfirmPanel = true;
            m_step = EStep.none;
            ShowConfirmControls(true);
            Dialog(string.Format(CultureInfo.InvariantCulture, Text("UI_Update_Confirm"), VLUtils.ConvertSize(size)), ok =>
            {
                ShowConfirmControls(false);
                if (ok) LoadResourceList();
                else Quit(DeclinedNotice);
            }, true);
        });
    }

    void LoadResourceList()
    {
        Log.Debug("UpdatePanel: HttpDownLoadResourceList_start");
        m_step = EStep.loadResourceList;
        RaiseProgress(10);
        UpdateConfig.ResourceVersion.HttpDownLoadResourceList((ok, message) =>
        {
            if (ok) DownloadResources();
            else error(Text("Update_VersionCheck") + ":" + message);
        });
    }

    /// <summary>
    /// Prepares one pass over the file list: filters the names, creates the folders, attaches the
    /// handlers and starts the first file. One downloader serves the whole list.
    /// </summary>
    void DownloadResources()
    {
        m_step = EStep.downloadResource;
        SetNote(Text("Update_DownloadResource"));
        SetProgress(0);
        var list = UpdateConfig.ResourceVersion.s_resourceList;
        // names come from the store: one that leads out of the download folder is left out
        int dropped = list.RemoveAll(name => !IsPlainName(name));
        if (dropped > 0) Log.Error("UpdatePanel: left out " + dropped.ToString(CultureInfo.InvariantCulture) + " listed file(s) whose names lead outside the download folder");
        // Checked after the filter, as removing names can empty the list, and DownloadNextFile
        // would then index past its end.
        if (list.Count == 0)
        {
            PrepareDataLoading();
            return;
        }
        // Recorded before anything is fetched, so CheckResourceUpdate can tell whether this pass
        // changed the version.
        m_downloadedFromVersion = UpdateConfig.ResourceVersion.s_version;
        UGFileUtil.createdir(Files.writablePath());
        UGFileUtil.createdir(TempFolder);
        UpdateConfig.ResourceVersion.s_resourceIndex = 0;
        DropDownloader();
        m_download = UGDownLoad.Create();
        // Handlers are attached before the first start so that no report is missed.
        m_download.OnDownLoadFailed += OnFileFailed;
        m_download.OnDownLoadSize += OnFileProgress;
        m_download.OnDownLoadFinish += OnFileFinished;
        DownloadNextFile();
    }

    /// <summary>
    /// Starts the file at s_resourceIndex, which must be below the list's count.
    /// </summary>
    void DownloadNextFile()
    {
        var list = UpdateConfig.ResourceVersion.s_resourceList;
        int at = UpdateConfig.ResourceVersion.s_resourceIndex;
        SetNote(Text("Update_DownloadResource") + (at + 1).ToString(CultureInfo.InvariantCulture) + "/" + list.Count.ToString(CultureInfo.InvariantCulture));
        SetProgress(0);
        if (m_downloadSize) m_downloadSize!.Value = "0";
        // "0" also marks the total as not yet estimated; OnFileProgress tests for it.
        if (m_totalSize) m_totalSize!.Value = "0";
        // Raised before the download starts, and both handlers below count on that. With three
        // files the index is 1 during the first and 3 during the last.
        UpdateConfig.ResourceVersion.s_resourceIndex = at + 1;
        string name = list[at];
        string target = UGFileUtil.pathCat(TempFolder, name);
        UGFileUtil.deleteFile(target);
        m_download!.StartDownLoad(UpdateConfig.ResourceVersion.s_dlurl + name, target, false, "dlfile");
    }

    void OnFileProgress(string name, float fraction, int bytes)
    {
        SetProgress(fraction * 100f);
        if (m_downloadObj) m_downloadObj!.SetActive(true);
        if (m_downloadSize) m_downloadSize!.Value = VLUtils.ConvertSize(bytes);
        // The total is estimated once per file from the share received: 512 bytes at a fraction of
        // 0.25 give 2048. The test on the fraction keeps the division away from zero.
        if (bytes > 0 && m_totalSize && m_totalSize!.Value == "0" && Math.Abs(fraction) > 0.00001f)
            m_totalSize.Value = VLUtils.ConvertSize((int)(bytes / fraction));
    }

    void OnFileFinished(string name, string file, long bytes)
    {
        if (m_downloadObj) m_downloadObj!.SetActive(false);
        var list = UpdateConfig.ResourceVersion.s_resourceList;
        // The index already points past the finished file, so reaching the count means that this
        // was the last one.
        if (UpdateConfig.ResourceVersion.s_resourceIndex >= list.Count)
        {
            list.Clear();
            UpdateConfig.ResourceVersion.s_resourceIndex = 0;
            Unpack();
            return;
        }
        DownloadNextFile();
    }

    void OnFileFailed(string name)
    {
        Log.Debug("Update_DownloadResource failed:" + name);
        Log.Debug("try again");
        Dialog(Text("Update_DownloadResource") + " Failed:" + name, _ =>
        {
            RecoverStepFailed(_step);
            // Takes back the step DownloadNextFile made: when the second file fails the index is
            // 2, and lowering it to 1 starts the same file again.
            UpdateConfig.ResourceVersion.s_resourceIndex--;
            DownloadNextFile();
        }, false);
    }

    /// <summary>
    /// Unpacks the downloaded archive inside Temp, copies the result over the writable folder and
    /// returns to the version read.
    /// </summary>
    void Unpack()
    {
        DropDownloader();
        string temp = TempFolder;
        string? archive = null;
        // The order sets the precedence: the first archive found is unpacked and the search ends
        // there.
        foreach (string zip in new[] { PACK_CURRENT_FILES_ZIP, PACK_CHANGED_FILES_ZIP, PACK_MIN2FULL_FILES_ZIP })
        {
            if (File.Exists(UGFileUtil.pathCat(temp, zip)))
            {
                archive = UGFileUtil.pathCat(temp, zip);
                break;
            }
        }
        // Without an archive nothing is copied; if the version is then unchanged and a patch is
        // named again, CheckResourceUpdate stops the loop.
        if (archive is null)
        {
            LoadResourceVersion();
            return;
        }
        // Only Temp is written to inside the try, so a damaged archive leaves the installed
        // content as it was.
        try
        {
            ZipUtil.UnZipDirectory(archive, temp);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            UGFileUtil.deleteDir(temp);
            error("unpack " + Path.GetFileName(archive) + ": " + e.Message);
            return;
        }
        // The archives are deleted before the copy, or they would be copied into the writable
        // folder with the content.
        foreach (string zip in new[] { PACK_CURRENT_FILES_ZIP, PACK_CHANGED_FILES_ZIP, PACK_MIN2FULL_FILES_ZIP })
            UGFileUtil.deleteFile(UGFileUtil.pathCat(temp, zip));
        UGFileUtil.CopyDirectory(temp, Files.writablePath(), true);
        UGFileUtil.deleteDir(temp);
        LoadResourceVersion();
    }

    /// <summary>
    /// Ends the content phase and arms update_load_resource by setting stage 0 and opening its
    /// gate. The texts are reloaded now because a patch may have replaced them.
    /// </summary>
    void PrepareDataLoading()
    {
        m_step = EStep.step_load_resource;
        SetProgress(0);
        SetNote(Text("Update_Wait"));
        m_loadStep = 0;
        m_bNextStep = true;
        LocalizationManager.Reload();
        EventDispatcher.Broadcast(BusKeys.EV_Point_UPResourceFinish);
    }

    /// <summary>
    /// Runs one stage for each time m_bNextStep is set. Clearing the flag on entry makes repeated
    /// calls return at once while a stage is still waiting for its callback.
    /// </summary>
    void update_load_resource()
    {
        if (!m_bNextStep) return;
        m_bNextStep = false;
        int stage = m_loadStep++;
        switch (stage)
        {
            case 0:
                SetNote(Text("Update_Wait"));
                Log.Debug("UpdatePanel: update_load_resource: table");
                Resources.PreloadTableData((ok, message) =>
                {
                    if (!ok)
                    {
                        error("load table error:" + message);
                        return;
                    }
                    // The data is built before UnLoadTableAsset releases the table asset.
                    GlobalDataManager.Instance.InitDatas();
                    Resources.UnLoadTableAsset();
                    m_bNextStep = true;
                });
                break;
            case 1:
                Log.Debug("UpdatePanel: update_load_resource: map");
                m_bNextStep = true;
                break;
            // The flag stays false from here on, since LoadServerList carries the chain further by
            // itself.
            case 2:
                LoadServerList();
                break;
        }
    }

    void LoadServerList()
    {
        Log.Debug("UpdatePanel: LoadServerList_start");
        m_step = EStep.loadServerList;
        RaiseProgress(10);
        SetNote(Text("Update_Serverlist"));
        UpdateConfig.GameConfig.HttpLoadServerList((result, message) =>
        {
            if (result == 0) HandBack();
            else if (result == 1) RetryA(LoadServerList, serverList: true);
            else error(message);
        });
    }

    void HandBack()
    {
        m_step = EStep.none;
        SetProgress(100);
        SetNote(Text("Update_Wait"));
        Log.Debug("UpdatePanel: update finished, loading BaseScene");
        Engine.Scenes.SceneManager.LoadSceneAsync(BootSceneNames.Base);
    }

    /// <summary>
    /// Counts a failure against the current step and repeats the action after a delay. Once the
    /// count reaches 11 the player is asked instead, and agreeing resets the count.
    /// </summary>
    void RetryA(Action again, bool serverList)
    {
        // Kept in a local so that the dialog's answer resets the step that failed, even if _step
        // has changed by then.
        EStep step = _step;
        StepFailed(step);
        if (StepFailedTimes(step) < 11)
        {
            StartWait(step, RetryDelay(), again);
            return;
        }
        if (!serverList)
        {
            Dialog(Text("Update_ServerIpFailed") + "," + Text("Update_Tryagain"), _ =>
            {
                RecoverStepFailed(step);
                StartWait(step, RetryDelay(), again);
            }, false);
            return;
        }
        // Here the player may decline, which quits the game; the dialog above offers no such
        // choice and ignores its answer.
        Dialog(Text("Update_Serverlist") + "," + Text("Update_Tryagain"), ok =>
        {
            RecoverStepFailed(step);
            if (ok) again();
            else Quit("The server list could not be read and no new try was wanted; the game quits.");
        }, true);
    }

    /// <summary>
    /// Accepts relative names with forward slashes: "pack/a.zip" passes, while "/a.zip",
    /// "../a.zip", "a//b" and "c:a" are refused. An accepted name is appended both to the download
    /// address and to the Temp path.
    /// </summary>
    static bool IsPlainName(string name) =>
        name.Length > 0 && !name.StartsWith('/') && !name.Contains('\\') && !name.Contains(':') && !name.Contains('\0')
        && Array.TrueForAll(name.Split('/'), p => p.Length > 0 && p != "." && p != "..");
}
