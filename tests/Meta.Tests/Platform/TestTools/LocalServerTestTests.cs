/*
 * Covers the local-server login form: how it fills in an account, stores it in Settings and makes
 * check codes. Form and Field build a bare form without its screen, and AssertFreshAccount
 * compares the two input fields with the stored keys. The tests seed Settings before calling Read,
 * because Read decides between the stored account and a fresh one. The last test swaps in a store
 * on disk to follow a password from the plain file to the credential file.
 */
using System;
using System.IO;
using System.Linq;
using Client.Platform.Debug;
using Engine.Core;
using Engine.Settings;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Meta.Tests.Platform.TestTools;

public sealed class LocalServerTestTests
{
    /// <summary>
    /// Wires by hand the two input fields that Read and GenrateRandUser write to.
    /// </summary>
    static LocalServerTest Form()
    {
        var go = new GameObject("LocalServerTest", typeof(RectTransform));
        var form = go.AddComponent<LocalServerTest>();
        form.textName = Field(go, "name");
        form.textPwd = Field(go, "pwd");
        return form;
    }

    static InputField Field(GameObject parent, string name)
    {
        RectTransform rt = DefaultControls.CreateRect(parent.Transform, name, new System.Numerics.Vector2(200f, 30f));
        return rt.GameObject.AddComponent<InputField>();
    }

    /// <summary>
    /// A generated account has a name of three to five characters and a password of exactly five
    /// digits, and it is written to Settings as well as to the form.
    /// </summary>
    static void AssertFreshAccount(LocalServerTest form)
    {
        Assert.InRange(form.textName!.Text.Length, 3, 5);
        Assert.Matches("^[0-9]{5}$", form.textPwd!.Text);
        Assert.Equal(form.textName.Text, Settings.GetString(LocalServerTest.UserNameKey));
        Assert.Equal(form.textPwd.Text, Settings.GetString(LocalServerTest.UserPWDKey));
    }

    /// <summary>
    /// One half on its own is not usable: a name without a password, a password without a name, and
    /// nothing at all lead to the same fresh account.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AnAccountMissingAHalfIsReplacedByAFreshOne(bool name, bool pwd)
    {
        using var w = new ClientWorld();
        if (name) Settings.SetString(LocalServerTest.UserNameKey, "OLD");
        if (pwd) Settings.SetString(LocalServerTest.UserPWDKey, "11111");
        LocalServerTest form = Form();

        form.Read();

        AssertFreshAccount(form);
        // "OLD" has three characters and would pass the length check above, so the replacement of
        // the name needs its own assertion.
        Assert.NotEqual("OLD", form.textName!.Text);
    }

    [Fact]
    public void AStoredAccountFillsTheFormAndTheDevelopersDefaultPasswordServesANewOne()
    {
        using var w = new ClientWorld();
        Settings.SetString(LocalServerTest.UserNameKey, "K9Z");
        Settings.SetString(LocalServerTest.UserPWDKey, "24680");
        LocalServerTest form = Form();
        // The form has switched its object off by now; Read is called directly and works on the
        // inactive object.
        Assert.False(form.GameObject.ActiveSelf);

        form.Read();
        Assert.Equal(("K9Z", "24680"), (LocalServerTest.Name, LocalServerTest.Pwd));

        // The default is set after Read, so it affects the newly generated account and not the
        // stored password 24680 checked above.
        Settings.SetString(LocalServerTest.DefaultPwdSetting, "13579");
        form.GenrateRandUser();
        Assert.Equal("13579", form.textPwd!.Text);
        Assert.Equal("13579", Settings.GetString(LocalServerTest.UserPWDKey));
    }

    [Fact]
    public void TheToggleNeverSwitchesTheFormOn()
    {
        using var w = new ClientWorld();
        Assert.False(LocalServerTest.IsEnable);
        LocalServerTest form = Form();
        // The static IsEnable follows this instance's field, so it has to be true first for the
        // change below to show.
        form.is_enbale = true;
        Assert.True(LocalServerTest.IsEnable);

        // Passing true still ends with the form disabled.
        form.ToggleChange(true);

        Assert.False(LocalServerTest.IsEnable);
    }

    [Fact]
    public void CheckCodesAreUpperCaseLettersAndDigitsAndDifferWithinOneTick()
    {
        using var w = new ClientWorld();
        LocalServerTest form = Form();
        // The twenty calls run back to back, so the clock alone may not tell them apart; rep goes
        // up by one per call and reaches 20.
        string[] codes = Enumerable.Range(0, 20).Select(_ => form.GenerateCheckCode(5)).ToArray();

        Assert.All(codes, c => Assert.Matches("^[A-Z0-9]{5}$", c));
        // Demanding more than 15 distinct codes leaves room for a few chance repeats among random
        // strings.
        Assert.True(codes.Distinct().Count() > 15);
        Assert.Equal(20, form.rep);
    }

    [Fact]
    public void APlainTestPasswordOfAnEarlierInstallIsReadAndMovesToTheCredentialFileAtTheNextSave()
    {
        // A folder name with a fresh GUID keeps runs from meeting each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "local-server-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var w = new ClientWorld();
            // an earlier install kept everything in the plain file
            var old = new SettingsStore(new SettingsFile(Path.Combine(folder, SettingsStore.SettingsFileName)),
                new SettingsFile(Path.Combine(folder, SettingsStore.CredentialsFileName)), isProtected: _ => false);
            // The old store's isProtected answers false for every key, so the password lands in
            // the plain file too; the check after the save confirms that starting point.
            old.SetString(LocalServerTest.UserNameKey, "AB1");
            old.SetString(LocalServerTest.UserPWDKey, "97531");
            old.Save();
            Assert.Contains("97531", File.ReadAllText(Path.Combine(folder, SettingsStore.SettingsFileName)));

            Settings.Store = SettingsStore.OpenIn(folder);
            LocalServerTest form = Form();
            form.Read();
            Assert.Equal("97531", form.textPwd!.Text);
            // Reading alone does not prove the move; both files are inspected after this save.
            Settings.Save();

            Assert.DoesNotContain("97531", File.ReadAllText(Path.Combine(folder, SettingsStore.SettingsFileName)));
            Assert.Contains("97531", File.ReadAllText(Path.Combine(folder, SettingsStore.CredentialsFileName)));
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before the folder is
            // deleted.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
